using System.Globalization;

namespace Updraft.Levels.Autoplay;

/// <summary>The play verb's arguments.</summary>
internal sealed class PlayOptions
{
    public List<int> Episodes { get; private set; } = Enumerable.Range(1, 20).ToList();

    public List<int> Seeds { get; private set; } = Enumerable.Range(1, 10).ToList();

    public AutoplaySettings Settings { get; private set; } = AutoplaySettings.Normal;

    public float FrameTime { get; private set; } = EpisodeRun.DefaultFrameTime;

    public int Jobs { get; private set; } = Environment.ProcessorCount;

    public string ReplayFolder { get; private set; } = Path.Combine(Path.GetTempPath(), "updraft-replays");

    /// <summary>Where the level files are read from (default: the shipped ones).</summary>
    public string? LevelFolder { get; private set; }

    /// <summary>A replay file to play back headlessly instead of playing episodes.</summary>
    public string? ReplayFile { get; private set; }

    public bool Worker { get; private set; }

    public bool Docs { get; private set; }

    // Every option that takes a value; anything else that is not a switch is unknown.
    private static readonly string[] ValueOptions = ["--episodes", "--seeds", "--seed-list", "--setting", "--frame-time", "--jobs", "--levels", "--replay", "--replays"];

    public static PlayOptions? Parse(string[] args, out string? error)
    {
        var o = new PlayOptions();
        error = null;
        CultureInfo c = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--worker" or "--docs")
            {
                o.Worker |= a == "--worker";
                o.Docs |= a == "--docs";
                continue;
            }

            if (Array.IndexOf(ValueOptions, a) < 0)
            {
                error = $"Unknown option {a}.";
                return null;
            }

            if (i + 1 >= args.Length)
            {
                error = $"{a} needs a value.";
                return null;
            }

            string v = args[++i];
            switch (a)
            {
                case "--episodes" when ParseList(v, 1, 20) is { } episodes:
                    o.Episodes = episodes;
                    break;
                case "--seeds" when int.TryParse(v, NumberStyles.Integer, c, out int n) && n > 0:
                    o.Seeds = Enumerable.Range(1, n).ToList();
                    break;
                case "--seed-list" when ParseList(v, int.MinValue, int.MaxValue) is { } seeds:
                    o.Seeds = seeds;
                    break;
                case "--setting" when AutoplaySettings.ByName(v) is { } s:
                    o.Settings = s;
                    break;
                case "--frame-time" when float.TryParse(v, NumberStyles.Float, c, out float dt) && dt > 0 && dt <= 0.1f:
                    o.FrameTime = dt;
                    break;
                case "--jobs" when int.TryParse(v, NumberStyles.Integer, c, out int jobs) && jobs > 0:
                    o.Jobs = jobs;
                    break;
                case "--levels" when Directory.Exists(v):
                    o.LevelFolder = Path.GetFullPath(v);
                    break;
                case "--replay" when v.Length > 0:
                    o.ReplayFile = v;
                    break;
                case "--replays" when v.Length > 0:
                    o.ReplayFolder = v;
                    break;
                default:
                    error = $"{a} does not take \"{v}\".";
                    return null;
            }
        }

        return o;
    }

    /// <summary>"1-5,9" as 1, 2, 3, 4, 5, 9; null when a part is not a number within the bounds.</summary>
    public static List<int>? ParseList(string v, int min, int max)
    {
        var list = new List<int>();
        foreach (string part in v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int dash = part.IndexOf('-', 1);
            if (dash > 0)
            {
                if (!int.TryParse(part[..dash], NumberStyles.Integer, CultureInfo.InvariantCulture, out int from)
                    || !int.TryParse(part[(dash + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int to)
                    || from > to || from < min || to > max)
                {
                    return null;
                }

                list.AddRange(Enumerable.Range(from, to - from + 1));
            }
            else if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int one) && one >= min && one <= max)
            {
                list.Add(one);
            }
            else
            {
                return null;
            }
        }

        return list.Count > 0 ? list : null;
    }

    /// <summary>The arguments that make a worker play these episodes and seeds the same way.</summary>
    public static string[] WorkerArgs(AutoplaySettings settings, float frameTime, string replayFolder, string? levelFolder) =>
    [
        "play", "--worker",
        .. (levelFolder is null ? Array.Empty<string>() : ["--levels", levelFolder]),
        "--setting", settings.Name,
        "--frame-time", frameTime.ToString("R", CultureInfo.InvariantCulture),
        "--replays", replayFolder,
    ];
}
