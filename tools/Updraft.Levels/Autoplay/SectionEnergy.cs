namespace Updraft.Levels.Autoplay;

/// <summary>
/// The energy a climb gains or spends in each section: the energy on first reaching the next section's
/// lowest surface (or the finish) less the energy on first reaching this one's. A section in which a heart
/// was lost has no figure, since the episode reloads with the energy filled again.
/// </summary>
internal sealed class SectionEnergy
{
    /// <summary>Stands for a section without a figure.</summary>
    public const int None = int.MinValue;

    private readonly float[] gates;
    private readonly int[] entered;
    private readonly bool[] spoiled;
    private int reached = -1;

    public SectionEnergy(IEnumerable<float> starts)
    {
        gates = starts.Order().ToArray();
        entered = new int[gates.Length];
        spoiled = new bool[gates.Length];
        Nets = Enumerable.Repeat(None, gates.Length).ToArray();
    }

    /// <summary>Each section's net energy, bottom first; <see cref="None"/> where it has none.</summary>
    public int[] Nets { get; }

    /// <summary>The bird at this height with this energy.</summary>
    public void Climb(float height, int energy)
    {
        while (reached + 1 < gates.Length && height >= gates[reached + 1])
        {
            reached++;
            Leave(reached - 1, energy);
            entered[reached] = Math.Clamp(energy, 0, 100);
        }
    }

    public void HeartLost()
    {
        if (reached >= 0)
        {
            spoiled[reached] = true;
        }
    }

    public void Finish(int energy) => Leave(reached, energy);

    private void Leave(int section, int energy)
    {
        if (section >= 0 && !spoiled[section])
        {
            Nets[section] = Math.Clamp(energy, 0, 100) - entered[section];
        }
    }
}
