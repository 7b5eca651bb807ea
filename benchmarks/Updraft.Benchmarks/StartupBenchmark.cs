using System.Globalization;
using Raylib_cs;
using Updraft.Desktop;

namespace Updraft.Benchmarks;

/// <summary>
/// How long the game takes from launch to its first menu frame on screen, beside a bare Raylib-cs window
/// launched the same way in the same run: warm (the art cached) and cold (an empty cache, as a first launch).
/// The three take turns, round by round, so that the machine's other work weighs on all alike.
/// </summary>
internal static class StartupBenchmark
{
    public const string BareVerb = "child-bare-window";
    public const string GameVerb = "child-game";

    public static int Run(int rounds)
    {
        string root = Directory.CreateTempSubdirectory("updraft-startup-").FullName;
        try
        {
            var warmCache = Path.Combine(root, "warm-cache");
            Dictionary<string, string> Environment(string cache) => new()
            {
                ["XDG_CONFIG_HOME"] = Path.Combine(root, "config"),
                ["XDG_CACHE_HOME"] = cache,
            };

            string[] game = [GameVerb, "--scene", "1", "--frames", "1", "--data", Path.Combine(root, "data")];
            ChildRun.Run(game, Environment(warmCache)); // fills the warm cache, and the disk cache of the files
            var bare = new List<double>();
            var warm = new List<double>();
            var cold = new List<double>();
            for (int i = 0; i < rounds; i++)
            {
                bare.Add(ChildRun.Run([BareVerb], Environment(warmCache)).FirstFrameMs);
                warm.Add(ChildRun.Run(game, Environment(warmCache)).FirstFrameMs);
                cold.Add(ChildRun.Run(game, Environment(Path.Combine(root, "cold-cache-" + i.ToString(CultureInfo.InvariantCulture)))).FirstFrameMs);
            }

            double b = ChildRun.Median(bare);
            Console.WriteLine($"startup: {rounds} rounds of a bare window, a warm start and a cold start (no art cache), each a new process, to its first frame on screen");
            Console.WriteLine($"bare window: median {b:F0} ms ({string.Join(", ", bare.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
            Console.WriteLine($"warm start: median {ChildRun.Median(warm):F0} ms ({string.Join(", ", warm.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
            Console.WriteLine($"cold start: median {ChildRun.Median(cold):F0} ms ({string.Join(", ", cold.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
            Console.WriteLine($"startup: warm {ChildRun.Median(warm) / b:F2} x bare window, cold {ChildRun.Median(cold) / b:F2} x bare window");
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The anchor: a window of the game's size, one frame drawn, closed.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(ChildRun.FirstFrameLine);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The game itself with the given command line; prints the first-frame line, and what <paramref name="report"/> adds.</summary>
    public static int Game(IReadOnlyList<string> args, Action<int>? report = null)
    {
        LaunchOptions options = LaunchOptions.Parse(args, out string? error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        return DesktopApp.Run(options, frame =>
        {
            if (frame == 1)
            {
                Console.WriteLine(ChildRun.FirstFrameLine);
            }

            report?.Invoke(frame);
        });
    }
}
