using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Updraft.Desktop.Rendering;
using Updraft.Desktop.Window;

namespace Updraft.Benchmarks;

/// <summary>
/// What the game's window frame costs beside a bare Raylib-cs program drawing the same quads and shapes. A run
/// of the game is recorded, and every later process plays it again: one keeps every drawing call of its frames
/// (<see cref="DrawRecording"/>); then, in turns, the game plays it with nothing recorded and a bare window of
/// the same size and flags draws the kept calls frame by frame with raylib's own functions, both with the cap
/// lifted to 1000 frames a second, each timed over the same frames as <see cref="FrameCpuBenchmark"/> times the
/// game, and by thread.
/// </summary>
internal static class QuadsBenchmark
{
    public const string RecordVerb = "child-quads-record";
    public const string BareVerb = "child-quads-bare";
    public const string GameVerb = "child-quads-game";
    private const int Rounds = 3;
    private const int Counted = 300;

    // The start, then the runtime's compiler making the game's code again optimised on a thread of its own,
    // which goes on for about the first four seconds: over frames 61 to 360 it took 0.6 ms a frame of the
    // game's; after 1800 frames it is done.
    private const int Skipped = 1800;
    private const int Frames = Skipped + Counted;

    public static int Run()
    {
        string root = Directory.CreateTempSubdirectory("updraft-quads-").FullName;
        try
        {
            string cache = Path.Combine(root, "cache");
            Dictionary<string, string> environment = ChildRun.CappedGame(root, 1000, cache);
            Console.WriteLine($"quads: {Counted} frames after {Skipped}, cap lifted to 1000, each run a new process, CPU the whole process's; {Rounds} rounds in turns, game then bare");
            // The episode's skill panel is closed at once, so that the timed frames are played ones.
            foreach ((string scene, string name, string[] extra) in new[] { ("1", "menu", Array.Empty<string>()), ("2", "episode", new[] { "--tilt", "0.3", "--press", "SkillContinue@30" }) })
            {
                // A run played first with its seed, tilt and presses kept, so that every later run plays it again
                // frame for frame and draws the very same calls: a replay ends before its last frame is shown, so
                // it is a few frames longer than the runs.
                string replay = Path.Combine(root, name + ".replay");
                string frames = Frames.ToString(CultureInfo.InvariantCulture);
                string longer = (Frames + 10).ToString(CultureInfo.InvariantCulture);
                ChildRun.Run([StartupBenchmark.GameVerb, "--scene", scene, "--frames", longer, "--data", Path.Combine(root, "data-" + name), "--record", replay, .. extra], environment);
                string[] game = ["--replay", replay, "--frames", frames, "--data", Path.Combine(root, "data-" + name)];
                string draws = Path.Combine(root, name + ".draws");
                ChildRun.Run([RecordVerb, draws, .. game], environment);
                DrawFile file = DrawFile.Read(draws);
                (double calls, double quads) = PerFrame(file);
                var ratios = new List<double>();
                var outside = new List<double>();
                for (int round = 0; round < Rounds; round++)
                {
                    List<string> gameLines = ChildRun.Run([GameVerb, .. game], environment).Lines;
                    List<string> bareLines = ChildRun.Run([BareVerb, draws, cache], environment).Lines;
                    (double gameFps, double gameMs) = Figures(gameLines);
                    (double bareFps, double bareMs) = Figures(bareLines);
                    ratios.Add(gameMs / bareMs);
                    double gameOutside = ThreadCpu.OutsideRenderer(Threads(gameLines));
                    double bareOutside = ThreadCpu.OutsideRenderer(Threads(bareLines));
                    outside.Add(gameOutside / bareOutside);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"quads: {name}: game {gameMs:F2} ms of CPU a frame ({gameFps:F0} frames/s), bare Raylib-cs drawing the same {quads:F0} quads and {calls - quads:F0} shapes a frame {bareMs:F2} ms ({bareFps:F0} frames/s): {gameMs / bareMs:F2} x"));
                    Console.WriteLine($"  game {Threads(gameLines)}; bare {Threads(bareLines)}");
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"quads: {name}: median {Stats.Median(ratios):F2} x the bare program ({List(ratios)}); outside the renderer's threads median {Stats.Median(outside):F2} x ({List(outside)}); window {file.Width} x {file.Height}"));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The game, nothing recorded, timed over the same frames as the bare program.</summary>
    public static int Game(IReadOnlyList<string> args) => FrameCpuBenchmark.Child(args, Skipped, Frames);

    /// <summary>The game with every drawing call recorded into <paramref name="args"/>[0], frame by frame.</summary>
    public static int Record(IReadOnlyList<string> args)
    {
        var recording = new DrawRecording();
        using var writer = new BinaryWriter(File.Create(args[0]));
        DrawRecording.Current = recording;
        try
        {
            return StartupBenchmark.Game([.. args.Skip(1)], frame =>
            {
                if (frame == 1)
                {
                    DrawFile.WriteHeader(writer, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                }

                DrawFile.WriteFrame(writer, recording.Calls);
                recording.Clear();
            });
        }
        finally
        {
            DrawRecording.Current = null;
        }
    }

    /// <summary>
    /// A bare Raylib-cs window of the recorded size and the game's flags, drawing the recorded calls with raylib's
    /// own functions: the atlas from the game's cache folder (<paramref name="args"/>[1]), blank textures of the
    /// texts' and the spark dot's sizes, the shapes from the atlas's white patch as the game draws them.
    /// </summary>
    public static int Bare(IReadOnlyList<string> args)
    {
        DrawFile file = DrawFile.Read(args[0]);
        string png = Directory.EnumerateFiles(args[1], "atlas-*.png", SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).First();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(file.Width, file.Height, "bare");
        Raylib.SetTargetFPS(1000);
        Texture2D atlas = Filtered(Raylib.LoadTexture(png));
        AtlasRegion patch = AtlasImage.ShapesPatch;
        Raylib.SetShapesTexture(atlas, new Rectangle(patch.X, patch.Y, patch.Width, patch.Height));
        var textures = new Dictionary<(DrawnKind, uint, int, int), Texture2D>();
        foreach (RecordedDraw c in file.Frames.SelectMany(f => f))
        {
            if (c.Kind is DrawnKind.TextQuad or DrawnKind.DotQuad && !textures.ContainsKey((c.Kind, c.TextureId, c.TextureWidth, c.TextureHeight)))
            {
                Image blank = Raylib.GenImageColor(c.TextureWidth, c.TextureHeight, Color.White);
                textures[(c.Kind, c.TextureId, c.TextureWidth, c.TextureHeight)] = Filtered(Raylib.LoadTextureFromImage(blank));
                Raylib.UnloadImage(blank);
            }
        }

        Console.WriteLine(ChildRun.FirstFrameLine);
        var timer = new FrameTimer(Skipped, Frames);
        for (int frame = 1; frame <= file.Frames.Count && !Raylib.WindowShouldClose(); frame++)
        {
            RecordedDraw[] calls = file.Frames[frame - 1];
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Letterbox.BarColour);
            var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.BeginScissorMode((int)MathF.Round(letterbox.OffsetX), (int)MathF.Round(letterbox.OffsetY), (int)MathF.Round(letterbox.Width), (int)MathF.Round(letterbox.Height));
            Raylib.BeginMode2D(new Camera2D(new Vector2(letterbox.OffsetX, letterbox.OffsetY), Vector2.Zero, 0f, letterbox.Scale));
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int i = 0; i < calls.Length; i++)
            {
                Draw(calls[i], atlas, textures);
            }

            Raylib.EndBlendMode();
            Raylib.EndMode2D();
            Raylib.EndScissorMode();
            Raylib.EndDrawing();
            timer.Shown(frame);
        }

        foreach (Texture2D t in textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        Raylib.UnloadTexture(atlas);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Draw(in RecordedDraw c, Texture2D atlas, Dictionary<(DrawnKind, uint, int, int), Texture2D> textures)
    {
        switch (c.Kind)
        {
            case DrawnKind.AtlasQuad:
                Raylib.DrawTexturePro(atlas, c.Source, c.Dest, c.Origin, c.Amount, c.Tint);
                break;
            case DrawnKind.TextQuad or DrawnKind.DotQuad:
                Raylib.DrawTexturePro(textures[(c.Kind, c.TextureId, c.TextureWidth, c.TextureHeight)], c.Source, c.Dest, c.Origin, c.Amount, c.Tint);
                break;
            case DrawnKind.Rectangle:
                Raylib.DrawRectangle((int)c.Dest.X, (int)c.Dest.Y, (int)c.Dest.Width, (int)c.Dest.Height, c.Tint);
                break;
            case DrawnKind.GradientV:
                Raylib.DrawRectangleGradientV((int)c.Dest.X, (int)c.Dest.Y, (int)c.Dest.Width, (int)c.Dest.Height, c.Tint, c.Tint2);
                break;
            case DrawnKind.Circle:
                Raylib.DrawCircleV(c.Origin, c.Amount, c.Tint);
                break;
            case DrawnKind.Rounded:
                Raylib.DrawRectangleRounded(c.Dest, c.Amount, c.Segments, c.Tint);
                break;
            case DrawnKind.RoundedLines:
                Raylib.DrawRectangleRoundedLinesEx(c.Dest, c.Amount, c.Segments, c.Thick, c.Tint);
                break;
            case DrawnKind.Line:
                Raylib.DrawLineEx(c.Origin, c.End, c.Thick, c.Tint);
                break;
            default:
                break;
        }
    }

    private static Texture2D Filtered(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // The calls and the textured quads a frame, over the timed frames.
    private static (double Calls, double Quads) PerFrame(DrawFile file)
    {
        RecordedDraw[][] timed = file.Frames.Skip(Skipped).ToArray();
        double calls = timed.Average(f => f.Length);
        double quads = timed.Average(f => f.Count(c => c.Kind is DrawnKind.AtlasQuad or DrawnKind.TextQuad or DrawnKind.DotQuad));
        return (calls, quads);
    }

    private static string List(List<double> ratios) => string.Join(", ", ratios.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)));

    private static string Threads(List<string> lines) =>
        lines.LastOrDefault(l => l.StartsWith(FrameCpuBenchmark.ThreadsPrefix, StringComparison.Ordinal))?[FrameCpuBenchmark.ThreadsPrefix.Length..] ?? "no threads read";

    // "310 frames/s, 20.28 ms of CPU a frame, ..." gives (310, 20.28).
    private static (double FramesPerSecond, double CpuMs) Figures(List<string> lines)
    {
        string line = lines.LastOrDefault(l => l.Contains(" frames/s, ", StringComparison.Ordinal)) ?? throw new InvalidOperationException("A child printed no figures: " + string.Join(" | ", lines));
        string[] parts = line.Split(' ');
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture));
    }
}
