using System.Diagnostics;
using System.Globalization;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Levels.Autoplay;
using Updraft.Platform.Hosting;

namespace Updraft.Benchmarks;

/// <summary>
/// A scene of the real game with no window, played by the autoplayer (it dismisses the panels and climbs),
/// after a warm-up run of the same scene so that the hot code is optimised before anything is timed.
/// </summary>
internal static class EpisodeScenario
{
    public const float FrameTime = 1f / 60f;
    public const int WarmUpFrames = 3_000;
    public const int Frames = 3_000;

    /// <summary>What one timed run of a scene measured.</summary>
    public readonly record struct Measure(int Scene, double MedianMs, double P99Ms, double AetherMs, double Ratio, double FrozenShare, double SlowShare, double BytesPerFrame, double StepBytesPerFrame, int Objects);

    /// <summary>Plays every scene a while untimed, so that the code they share is optimised before any is timed.</summary>
    public static void WarmUp(IEnumerable<int> scenes)
    {
        foreach (int scene in scenes)
        {
            Play(scene, WarmUpFrames / 2, null);
        }
    }

    public static Measure Run(int scene)
    {
        Play(scene, WarmUpFrames, null);
        var times = new long[Frames];
        return Play(scene, Frames, times);
    }

    // Plays the scene for this many frames, starting it again when a run ends; with times given, every
    // frame is timed (the player's own thinking is not) beside the physics engine's step inside it.
    private static Measure Play(int scene, int frames, long[]? times)
    {
        HeadlessHost host = Start(scene, out Autoplayer player);
        long frameTicks = 0;
        long aetherTicks = 0;
        long bytes = 0;
        long stepBytes = 0;
        int frozen = 0;
        int slow = 0;
        for (int i = 0; i < frames; i++)
        {
            if (Game.Player.FirstBirdController.Finish || Game.Player.FirstBirdController.Heart <= 0)
            {
                host = Start(scene, out player);
            }

            player.Act(host);
            long aether0 = host.Runtime.Physics.StepTicks;
            long step0 = host.Runtime.Physics.StepAllocatedBytes;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (times is not null)
            {
                times[i] = t1 - t0;
            }

            frameTicks += t1 - t0;
            aetherTicks += host.Runtime.Physics.StepTicks - aether0;
            bytes += a1 - a0;
            stepBytes += host.Runtime.Physics.StepAllocatedBytes - step0;
            float scale = host.Runtime.Time.Scale;
            frozen += scale == 0 ? 1 : 0;
            slow += scale > 0 && scale < 1 ? 1 : 0;
        }

        if (times is null)
        {
            return default;
        }

        return new Measure(
            scene,
            Milliseconds(Stats.Median(times)),
            Milliseconds(Stats.Percentile(times, 0.99)),
            Milliseconds(aetherTicks) / frames,
            aetherTicks > 0 ? (double)frameTicks / aetherTicks : double.NaN,
            (double)frozen / frames,
            (double)slow / frames,
            (double)bytes / frames,
            (double)stepBytes / frames,
            host.Runtime.Objects.Count);
    }

    private static HeadlessHost Start(int scene, out Autoplayer player)
    {
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, EpisodeRun.StoreFor(scene), seed: 7);
        host.Runtime.Log.Detach(host.Log); // nobody listens to the debug lines in a player's build
        host.FrameTime = FrameTime;
        player = new Autoplayer(AutoplaySettings.Normal);
        return host;
    }

    public static string Header =>
        "| Scene | Median ms/frame | p99 ms/frame | Aether ms/frame | Frame / Aether | Frozen | Slow | B/frame | of which in Aether | Objects |\n" +
        "|---|---|---|---|---|---|---|---|---|---|";

    public static string Row(Measure m) => string.Create(
        CultureInfo.InvariantCulture,
        $"| {m.Scene} | {m.MedianMs:F4} | {m.P99Ms:F4} | {m.AetherMs:F4} | {m.Ratio:F2} | {m.FrozenShare:P1} | {m.SlowShare:P1} | {m.BytesPerFrame:0.#} | {m.StepBytesPerFrame:0.#} | {m.Objects} |");

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
