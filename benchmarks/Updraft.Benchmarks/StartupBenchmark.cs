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
    public const string BarePictureVerb = "child-bare-picture";
    public const string GameVerb = "child-game";

    /// <summary>Runs the rounds; <paramref name="program"/>, when given, is a published game to time in place of this program's own.</summary>
    public static int Run(int rounds, string? program = null)
    {
        string root = Directory.CreateTempSubdirectory("updraft-startup-").FullName;
        string aside = Path.Combine(root, "baked");
        string? restore = null; // a baked atlas that was there goes back at the end
        try
        {
            var warmCache = Path.Combine(root, "warm-cache");
            Dictionary<string, string> Environment(string cache) => new()
            {
                ["XDG_CONFIG_HOME"] = Path.Combine(root, "config"),
                ["XDG_CACHE_HOME"] = cache,
            };

            // The children run from this program's folder (or the published game's): the baked atlas is put
            // there for the first-launch runs only, and taken away again at the end.
            string baked = program is null ? AtlasImage.BakedFolder() : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(program))!, "atlas");
            if (Directory.Exists(baked))
            {
                Directory.Move(baked, aside);
                restore = baked;
            }
            else if (AtlasImage.Bake(ArtCatalog.FindDefaultFolder(), aside, Console.Error.WriteLine) != 0)
            {
                return 1;
            }

            string[] game = [.. program is null ? new[] { GameVerb } : [], "--scene", "1", "--frames", "1", "--data", Path.Combine(root, "data")];
            ChildRun.RunTraced(game, Environment(warmCache), trace: true, program); // fills the warm cache, and the disk cache of the files
            var runs = new Dictionary<string, List<(double Ms, Dictionary<string, double> Steps)>>(StringComparer.Ordinal);
            void Time(string kind, string[] args, string cache)
            {
                (double ms, _, Dictionary<string, double> steps) = ChildRun.RunTraced(args, Environment(cache), trace: true, args == game ? program : null);
                if (!runs.TryGetValue(kind, out var list))
                {
                    runs[kind] = list = [];
                }

                list.Add((ms, steps));
            }

            for (int i = 0; i < rounds; i++)
            {
                string round = i.ToString(CultureInfo.InvariantCulture);
                Time(Bare, [BareVerb], warmCache);
                Time(BarePicture, [BarePictureVerb], Path.Combine(root, "picture-cache-" + round));
                Time(Warm, game, warmCache);
                Time(Cold, game, Path.Combine(root, "cold-cache-" + round));
                string shaders = Path.Combine(root, "shader-cache-" + round);
                CopyDriverShaderCache(warmCache, shaders);
                Directory.Move(aside, baked);
                try
                {
                    Time(First, game, Path.Combine(root, "first-cache-" + round));
                    Time(FirstWithShaders, game, shaders);
                }
                finally
                {
                    Directory.Move(baked, aside);
                }
            }

            double Median(string kind) => Stats.Median(runs[kind].Select(r => r.Ms));
            string All(string kind) => string.Join(", ", runs[kind].Select(r => r.Ms.ToString("F0", CultureInfo.InvariantCulture)));
            double b = Median(Bare);
            if (program is not null)
            {
                Console.WriteLine($"startup: the game is {program}, the bare window this program");
            }

            Console.WriteLine($"startup: {rounds} rounds of a bare window, a warm start, a first launch (no cache, the atlas baked at build), the same with the graphics driver's shader cache of a warm start, and a cold start (no atlas at all), each a new process, to its first frame on screen");
            foreach (string kind in new[] { Bare, BarePicture, Warm, First, FirstWithShaders, Cold })
            {
                Console.WriteLine($"{kind}: median {Median(kind):F0} ms ({All(kind)})");
            }

            Console.WriteLine($"startup: warm {Median(Warm) / b:F2} x bare window, first launch {Median(First) / b:F2} x ({Median(FirstWithShaders) / b:F2} x with the driver's shader cache), cold {Median(Cold) / b:F2} x");
            Console.WriteLine($"startup: a bare window drawing one picture at its first launch {Median(BarePicture) / b:F2} x bare window; the game's first launch {Median(First) / Median(BarePicture):F2} x that");

            // Where the time goes: the median moment each step of the start was reached, in milliseconds since
            // the launch, in the order of a warm start.
            string[] kinds = [Bare, Warm, First];
            double? StepMedian(string kind, string step)
            {
                List<double> at = runs[kind].Where(r => r.Steps.ContainsKey(step)).Select(r => r.Steps[step]).ToList();
                return at.Count == 0 ? null : Stats.Median(at);
            }

            string firstFrameCpu = ChildRun.CpuPrefix + ChildRun.FirstFrameStep;
            Console.WriteLine($"CPU time up to the first frame, every thread, median ms: {string.Join(" | ", kinds.Select(k => $"{k} {StepMedian(k, firstFrameCpu):F0}"))}");
            Console.WriteLine($"steps, median ms since launch: {string.Join(" | ", kinds)}");
            foreach (string step in runs[Warm].SelectMany(r => r.Steps.Keys).Where(k => !k.StartsWith(ChildRun.CpuPrefix, StringComparison.Ordinal)).Distinct().OrderBy(step => StepMedian(Warm, step)))
            {
                Console.WriteLine($"  {step}: {string.Join(" | ", kinds.Select(k => StepMedian(k, step) is { } v ? v.ToString("F0", CultureInfo.InvariantCulture) : "-"))}");
            }

            return 0;
        }
        finally
        {
            if (restore is not null && Directory.Exists(aside) && !Directory.Exists(restore))
            {
                Directory.Move(aside, restore);
            }

            Directory.Delete(root, recursive: true);
        }
    }

    private const string Bare = "bare window";
    private const string BarePicture = "bare window drawing one picture, first launch";
    private const string Warm = "warm start";
    private const string First = "first launch";
    private const string FirstWithShaders = "first launch, driver's shader cache kept";
    private const string Cold = "cold start";

    // A software GL driver (Mesa) keeps the shaders it compiled in the cache folder: a first launch pays for
    // compiling them, which is the driver's cost, not the game's; this copy shows the game's part alone.
    private static void CopyDriverShaderCache(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string folder in Directory.EnumerateDirectories(from, "mesa_shader_cache*"))
        {
            string target = Path.Combine(to, Path.GetFileName(folder));
            foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                string copy = Path.Combine(target, Path.GetRelativePath(folder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
        }
    }

    /// <summary>
    /// The anchor: a window of the game's size, one frame drawn, closed. With <paramref name="drawPicture"/>
    /// the frame also draws one small picture, as any program that shows something must: run with an empty
    /// cache, it shows what a software renderer's first compile of its drawing code costs any program.
    /// </summary>
    public static int BareWindow(bool drawPicture)
    {
        StartupTrace.Mark("main");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        StartupTrace.Mark("window open");
        Texture2D picture = default;
        if (drawPicture)
        {
            Image image = Raylib.GenImageColor(33, 33, Color.White);
            picture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (drawPicture)
        {
            Raylib.DrawTexture(picture, 10, 10, Color.SkyBlue);
        }

        Raylib.EndDrawing();
        StartupTrace.Mark(StartupTrace.FirstFrame);
        Console.WriteLine(ChildRun.FirstFrameLine);
        if (drawPicture)
        {
            Raylib.UnloadTexture(picture);
        }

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
