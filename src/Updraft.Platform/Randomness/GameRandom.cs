namespace Updraft.Platform.Randomness;

/// <summary>
/// The game's uniform source. Whole numbers include the first bound and exclude the second (in either
/// direction: (−10, −15) gives −10 … −14); reals include both bounds.
/// </summary>
public sealed class GameRandom
{
    private const int RealSteps = 1 << 24;
    private Random random;

    public GameRandom(int seed) => random = new Random(seed);

    public GameRandom() => random = new Random();

    /// <summary>Draws from a given source; tests hand in one stuck at an end.</summary>
    internal GameRandom(Random source) => random = source;

    public void Reseed(int seed) => random = new Random(seed);

    public int Range(int first, int second)
    {
        if (first == second)
        {
            return first;
        }

        // In long, so bounds far apart cannot overflow.
        return second > first ? random.Next(first, second) : (int)(first - random.NextInt64(0, (long)first - second));
    }

    public float Range(float first, float second)
    {
        // RealSteps + 1 outcomes so that both ends can be drawn.
        int draw = random.Next(0, RealSteps + 1);
        if (draw == RealSteps)
        {
            return second; // exactly, not first + (second − first) rounded past it
        }

        float value = first + (second - first) * (draw / (float)RealSteps);
        return Math.Clamp(value, Math.Min(first, second), Math.Max(first, second));
    }
}
