using System.Globalization;

namespace Updraft.Levels.Autoplay;

/// <summary>How one autoplayed run of an episode went.</summary>
internal sealed record RunResult
{
    public int Episode { get; init; }

    public int Seed { get; init; }

    public bool Finished { get; init; }

    public int HeartsLost { get; init; }

    /// <summary>Real seconds from the start to the finish (or to the end of the run).</summary>
    public double Seconds { get; init; }

    public int LowestEnergy { get; init; }

    public int Worms { get; init; }

    public int Diamonds { get; init; }

    /// <summary>Each section's net energy, bottom first (<see cref="SectionEnergy.None"/> where a heart was lost).</summary>
    public IReadOnlyList<int> SectionNets { get; init; } = Array.Empty<int>();

    /// <summary>Where the run ended when it did not finish: the bird's height, why, and the level piece nearest to it.</summary>
    public float FailureHeight { get; init; }

    public string FailureCause { get; init; } = "";

    public string NearestPiece { get; init; } = "";

    /// <summary>The replay file written for a failed run, if any.</summary>
    public string ReplayFile { get; init; } = "";

    /// <summary>One tab-separated line, for a worker process to hand its results back.</summary>
    public string ToLine() => string.Join(
        '\t',
        "run",
        Episode.ToString(CultureInfo.InvariantCulture),
        Seed.ToString(CultureInfo.InvariantCulture),
        Finished ? "1" : "0",
        HeartsLost.ToString(CultureInfo.InvariantCulture),
        Seconds.ToString("R", CultureInfo.InvariantCulture),
        LowestEnergy.ToString(CultureInfo.InvariantCulture),
        Worms.ToString(CultureInfo.InvariantCulture),
        Diamonds.ToString(CultureInfo.InvariantCulture),
        FailureHeight.ToString("R", CultureInfo.InvariantCulture),
        Clean(FailureCause),
        Clean(NearestPiece),
        Clean(ReplayFile),
        string.Join(',', SectionNets.Select(n => n == SectionEnergy.None ? "x" : n.ToString(CultureInfo.InvariantCulture))));

    public static RunResult? Parse(string line)
    {
        string[] f = line.Split('\t');
        if (f.Length != 14 || f[0] != "run")
        {
            return null;
        }

        CultureInfo c = CultureInfo.InvariantCulture;
        return new RunResult
        {
            Episode = int.Parse(f[1], c),
            Seed = int.Parse(f[2], c),
            Finished = f[3] == "1",
            HeartsLost = int.Parse(f[4], c),
            Seconds = double.Parse(f[5], c),
            LowestEnergy = int.Parse(f[6], c),
            Worms = int.Parse(f[7], c),
            Diamonds = int.Parse(f[8], c),
            FailureHeight = float.Parse(f[9], c),
            FailureCause = f[10],
            NearestPiece = f[11],
            ReplayFile = f[12],
            SectionNets = f[13].Length == 0 ? Array.Empty<int>() : f[13].Split(',').Select(n => n == "x" ? SectionEnergy.None : int.Parse(n, c)).ToArray(),
        };
    }

    private static string Clean(string s) => s.Replace('\t', ' ').Replace('\n', ' ');
}
