/*
 * Times three drawings in a real window: an empty spark pool, a filled one, and as many sparks
 * drawn as two circles each. Run launches a child process with ChildVerb and echoes the lines it
 * printed; Child opens the window, measures and prints the figures. Each case goes through
 * Measure, so they share the same frame setup. Their order matters: the empty case must come
 * before the pool is filled, and the circle count is read from the filled pool.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Updraft.Desktop.Rendering;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Benchmarks;

/// <summary>
/// What a full pool of sparks costs the main thread in a window: the frame with the pool drawn beside the
/// same frame empty, and beside the same number of sparks drawn as two circles each, as they once were.
/// </summary>
internal static class SparksBenchmark
{
    public const string ChildVerb = "child-sparks";
    private const int Frames = 300;

    public static int Run()
    {
        (_, List<string> lines) = ChildRun.Run([ChildVerb], new Dictionary<string, string>());
        foreach (string line in lines)
        {
            Console.WriteLine(line);
        }

        return 0;
    }

    public static int Child()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(540, 960, "sparks"); // no vsync: the frame's own cost is what is measured
        var sparks = new SparkField();
        var runtime = new Runtime(new RuntimeOptions { Scenes = new SceneRegistry(), Seed = 1 });
        GameObject emitter = runtime.CreateObject("emitter");
        Platform.Effects.ParticleEffect effect = emitter.AddParticles(new Color4(1f, 0.8f, 0.2f, 1), count: 200, speed: 2f, lifetime: 5f);
        var view = new View(Vector2.Zero);
        // ChildRun.Run throws if this line never arrives, and leaves it out of the lines it
        // returns, so Run does not echo it.
        Console.WriteLine(ChildRun.FirstFrameLine);

        (double emptyMs, double emptyFrameMs, _) = Measure(() => sparks.Draw(view));
        // Bursts repeat until 1024 sparks are alive; the 1 ms updates between them are short
        // beside the 5 s lifetime.
        while (sparks.Alive < 1024)
        {
            sparks.Burst(effect);
            sparks.Update(0.001f);
        }

        (double poolMs, double poolFrameMs, double poolBytes) = Measure(() =>
        {
            // A step of zero puts the update's own work into the timing while the sparks' time
            // stands still.
            sparks.Update(0f);
            sparks.Draw(view);
        });

        // The same number of sparks as two 36-segment circles each, drawn at spread places.
        var random = new Random(7);
        var places = new Vector2[sparks.Alive];
        for (int i = 0; i < places.Length; i++)
        {
            // NextSingle lies in [0, 1), so x falls between 70 and 470 and y between 280 and 680,
            // around the middle of the window.
            places[i] = new Vector2(270 + (random.NextSingle() - 0.5f) * 400, 480 + (random.NextSingle() - 0.5f) * 400);
        }

        (double circleMs, double circleFrameMs, _) = Measure(() =>
        {
            for (int i = 0; i < places.Length; i++)
            {
                Raylib.DrawCircleV(places[i], 4.5f, new Color(200, 160, 40, 200));
                Raylib.DrawCircleV(places[i], 1.5f, new Color(230, 230, 230, 230));
            }
        });
        Raylib.CloseWindow();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sparks: {Frames} frames each; main thread, drawing calls alone / whole frame with the batch flushed"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sparks: empty pool {emptyMs:F3} / {emptyFrameMs:F3} ms/frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sparks: as two circles each {circleMs:F3} / {circleFrameMs:F3} ms/frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sparks: full pool of {sparks.Alive}: {poolMs:F3} / {poolFrameMs:F3} ms/frame, {poolBytes:0.#} B/frame, {poolFrameMs - emptyFrameMs:F3} ms/frame over the empty frame"));
        return 0;
    }

    /// <summary>
    /// Runs 330 frames and drops the first 30, so that start-up costs stay out of the figures.
    /// </summary>
    private static (double DrawMs, double FrameMs, double Bytes) Measure(Action draw)
    {
        var drawTimes = new double[Frames];
        var frameTimes = new double[Frames];
        long bytes = 0;
        for (int i = 0; i < Frames + 30; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            draw();
            // Raylib batches its drawing, so up to here the time is mainly that of queueing the
            // calls; the final flush and the buffer swap count only in the frame time.
            long t1 = Stopwatch.GetTimestamp();
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
            long t2 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (i >= 30)
            {
                drawTimes[i - 30] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                frameTimes[i - 30] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
                bytes += a1 - a0;
            }
        }

        // The times are medians, which a lone slow frame hardly moves; the bytes are a mean, so a
        // single frame allocating 3000 bytes shows as 10 B/frame.
        return (Stats.Median(drawTimes), Stats.Median(frameTimes), bytes / (double)Frames);
    }
}
