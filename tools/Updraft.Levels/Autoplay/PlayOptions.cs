/*
 * Turns the play verb's command-line arguments into one settings object, and builds the argument
 * list that starts worker processes with matching settings. Parsing begins from defaults that play
 * episodes 1 to 20 on seeds 1 to 10, and each accepted option overwrites its own part. List
 * options go through a shared parser that answers null for bad text, which the option switch
 * treats as a refusal. Worker arguments carry no episodes or seeds, because the pool sends those
 * pairs one at a time over the worker's standard input.
 */
using System.Globalization;
using Updraft.Platform.Hosting;

namespace Updraft.Levels.Autoplay;

/// <summary>The play verb's arguments.</summary>
internal sealed class PlayOptions
{
    public List<int> Episodes { get; private set; } = Enumerable.Range(1, 20).ToList();

    public List<int> Seeds { get; private set; } = Enumerable.Range(1, 10).ToList();

    public AutoplaySettings Settings { get; private set; } = AutoplaySettings.Normal;

    public float FrameTime { get; private set; } = EpisodeRun.DefaultFrameTime;

    /// <summary>
    /// An upper limit: the pool starts no more workers than there are runs to play.
    /// </summary>
    public int Jobs { get; private set; } = Environment.ProcessorCount;

    public string ReplayFolder { get; private set; } = Path.Combine(Path.GetTempPath(), "updraft-replays");

    /// <summary>Where the level files are read from (default: the shipped ones).</summary>
    public string? LevelFolder { get; private set; }

    /// <summary>A replay file to play back headlessly instead of playing episodes.</summary>
    public string? ReplayFile { get; private set; }

    public bool Worker { get; private set; }

    public bool Docs { get; private set; }

    /// <summary>Every run leaves its replay, finished or not, to be watched in the window.</summary>
    public bool KeepReplays { get; private set; }

    // Every option that takes a value; anything else that is not a switch is unknown.
    private static readonly string[] ValueOptions = ["--episodes", "--seeds", "--seed-list", "--setting", "--frame-time", "--jobs", "--levels", "--replay", "--replays"];

    /// <summary>
    /// Gives either complete options with a null error, or null with the reader's error, so a
    /// caller can't go on with partly applied arguments.
    /// </summary>
    public static PlayOptions? Parse(string[] args, out string? error)
    {
        var o = new PlayOptions();
        var r = new OptionReader(args, ["--worker", "--docs", "--keep-replays"], ValueOptions);
        while (r.Next())
        {
            string v = r.Value;
            switch (r.Option)
            {
                case "--worker":
                    o.Worker = true;
                    break;
                case "--docs":
                    o.Docs = true;
                    break;
                case "--keep-replays":
                    o.KeepReplays = true;
                    break;
                // A case whose guard fails drops to the default branch, so a known option with a
                // bad value is refused just as an unknown one is.
                case "--episodes" when ParseList(v, 1, 20) is { } episodes:
                    o.Episodes = episodes;
                    break;
                // Takes a count, not a list: 3 means seeds 1, 2 and 3. It sets the same property
                // as --seed-list, so the later of the two wins.
                case "--seeds" when r.AsInt(out int n) && n > 0:
                    o.Seeds = Enumerable.Range(1, n).ToList();
                    break;
                case "--seed-list" when ParseList(v, int.MinValue, int.MaxValue) is { } seeds:
                    o.Seeds = seeds;
                    break;
                case "--setting" when AutoplaySettings.ByName(v) is { } s:
                    o.Settings = s;
                    break;
                // The dt > 0 test also turns away NaN, since every ordered comparison with NaN is
                // false.
                case "--frame-time" when r.AsFloat(out float dt) && dt > 0 && dt <= 0.1f:
                    o.FrameTime = dt;
                    break;
                case "--jobs" when r.AsInt(out int jobs) && jobs > 0:
                    o.Jobs = jobs;
                    break;
                case "--levels" when Directory.Exists(v):
                    o.LevelFolder = Path.GetFullPath(v);
                    break;
                case "--replay":
                    o.ReplayFile = v;
                    break;
                case "--replays":
                    o.ReplayFolder = v;
                    break;
                default:
                    r.Refuse();
                    break;
            }
        }

        error = r.Error;
        return error is null ? o : null;
    }

    /// <summary>"1-5,9" as 1, 2, 3, 4, 5, 9; null when a part is not a number within the bounds.</summary>
    public static List<int>? ParseList(string v, int min, int max)
    {
        // Order and duplicates are kept: "3,1-3" gives 3, 1, 2, 3, which plays 3 twice.
        var list = new List<int>();
        foreach (string part in v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The search skips the first character so that a leading minus stays with its number:
            // "-5--3" splits into "-5" and "-3", while "-5" has no dash to split at. Empty parts
            // are already removed, so starting at 1 stays within the string.
            int dash = part.IndexOf('-', 1);
            if (dash > 0)
            {
                if (!OptionReader.TryInt(part.AsSpan(0, dash), out int from)
                    || !OptionReader.TryInt(part.AsSpan(dash + 1), out int to)
                    || from > to || from < min || to > max)
                {
                    return null;
                }

                // Both ends are included: "5-9" adds 9 - 5 + 1 = 5 numbers.
                list.AddRange(Enumerable.Range(from, to - from + 1));
            }
            else if (OptionReader.TryInt(part, out int one) && one >= min && one <= max)
            {
                list.Add(one);
            }
            else
            {
                return null;
            }
        }

        // Text with no parts, such as "" or ",", counts as bad input, so an accepted list holds at
        // least one number.
        return list.Count > 0 ? list : null;
    }

    /// <summary>The arguments that make a worker play these episodes and seeds the same way.</summary>
    public static string[] WorkerArgs(AutoplaySettings settings, float frameTime, string replayFolder, string? levelFolder, bool keepReplays) =>
    [
        "play", "--worker",
        .. (keepReplays ? ["--keep-replays"] : Array.Empty<string>()),
        .. (levelFolder is null ? Array.Empty<string>() : ["--levels", levelFolder]),
        "--setting", settings.Name,
        "--frame-time", frameTime.ToString("R", CultureInfo.InvariantCulture),
        "--replays", replayFolder,
    ];
}
