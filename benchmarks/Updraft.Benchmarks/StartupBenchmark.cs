using System.Globalization;
using Raylib_cs;
using Updraft.Desktop;
using Updraft.Desktop.Rendering;
using Updraft.Platform.Rendering;

namespace Updraft.Benchmarks;

/// <summary>
/// How long the game takes from launch to its first menu frame on screen, beside a bare Raylib-cs window
/// launched the same way in the same run: warm (the art cached), at a first launch (an empty cache, the atlas
/// the build drew beside the program) and cold (no atlas anywhere: the art is rasterised). They take turns,
/// round by round, so that the machine's other work weighs on all alike.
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

            // The children run from this program's folder: the baked atlas is put there for the first-launch
            // runs only, and taken away again at the end.
            string baked = AtlasImage.BakedFolder();
            string aside = Path.Combine(root, "baked");
            if (Directory.Exists(baked))
            {
                Directory.Move(baked, aside);
            }
            else if (AtlasImage.Bake(ArtCatalog.FindDefaultFolder(), aside, Console.Error.WriteLine) != 0)
            {
                return 1;
            }

            string[] game = [GameVerb, "--scene", "1", "--frames", "1", "--data", Path.Combine(root, "data")];
            ChildRun.Run(game, Environment(warmCache)); // fills the warm cache, and the disk cache of the files
            var bare = new List<double>();
            var warm = new List<double>();
            var first = new List<double>();
            var cold = new List<double>();
            for (int i = 0; i < rounds; i++)
            {
                string round = i.ToString(CultureInfo.InvariantCulture);
                bare.Add(ChildRun.Run([BareVerb], Environment(warmCache)).FirstFrameMs);
                warm.Add(ChildRun.Run(game, Environment(warmCache)).FirstFrameMs);
                cold.Add(ChildRun.Run(game, Environment(Path.Combine(root, "cold-cache-" + round))).FirstFrameMs);
                Directory.Move(aside, baked);
                try
                {
                    first.Add(ChildRun.Run(game, Environment(Path.Combine(root, "first-cache-" + round))).FirstFrameMs);
                }
                finally
                {
                    Directory.Move(baked, aside);
                }
            }

            double b = ChildRun.Median(bare);
            Console.WriteLine($"startup: {rounds} rounds of a bare window, a warm start, a first launch (no cache, the atlas baked at build) and a cold start (no atlas at all), each a new process, to its first frame on screen");
            Console.WriteLine($"bare window: median {b:F0} ms ({string.Join(", ", bare.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
            Console.WriteLine($"warm start: median {ChildRun.Median(warm):F0} ms ({string.Join(", ", warm.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
            Console.WriteLine($"first launch: median {ChildRun.Median(first):F0} ms ({string.Join(", ", first.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
            Console.WriteLine($"cold start: median {ChildRun.Median(cold):F0} ms ({string.Join(", ", cold.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
            Console.WriteLine($"startup: warm {ChildRun.Median(warm) / b:F2} x bare window, first launch {ChildRun.Median(first) / b:F2} x, cold {ChildRun.Median(cold) / b:F2} x");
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
        StartupTrace.Mark("main");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        StartupTrace.Mark("window open");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        StartupTrace.Mark("first frame shown");
        Console.WriteLine(ChildRun.FirstFrameLine);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The game itself with the given command line; prints the first-frame line, and what <paramref name="report"/> adds.</summary>
    public static int Game(IReadOnlyList<string> args, Action<int>? report = null)
    {
        StartupTrace.Mark("main");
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
