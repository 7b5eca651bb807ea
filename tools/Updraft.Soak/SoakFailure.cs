namespace Updraft.Soak;

/// <summary>The first rule a run broke: what, where, and the seed and frame that play it again.</summary>
public sealed record SoakFailure(int Seed, long Frame, int Scene, string Rule, string Detail)
{
    public override string ToString() =>
        $"FAILED at frame {Frame} (scene {Scene}): {Rule}: {Detail}\n" +
        $"replay: dotnet run -c Release --project tools/Updraft.Soak -- --seed {Seed} --frames {Frame}";
}
