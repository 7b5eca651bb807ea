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
    // Rounds of every scene before any is timed: after one, the first scenes were still timed while the
    // runtime was compiling their code again optimised (scene 2's engine step measured 3 to 4 times dearer).
    public const int WarmUpRounds = 3;
    public const int Frames = 3_000;
    public const int Rounds = 5;

    /// <summary>What one timed run of a scene measured.</summary>
    public readonly record struct Measure(int Scene, double MedianMs, double P99Ms, double AetherMs, double Ratio, double FrozenShare, double SlowShare, double BytesPerFrame, double StepBytesPerFrame, int Objects);

    /// <summary>Plays every scene a while untimed, a few rounds, so that the code they share is optimised before any is timed.</summary>
    public static void WarmUp(IEnumerable<int> scenes)
    {
        for (int round = 0; round < WarmUpRounds; round++)
        {
            foreach (int scene in scenes)
            {
                Play(scene, WarmUpFrames / 2, null, measureStep: false);
            }
        }
    }

    /// <summary>
    /// Plays the scene's timed frames in turns, twice a round: once as a player gets them, with nothing
    /// measured inside the frame, and timed from outside; then the very same frames again with the engine's
    /// step timed and its bytes counted, which is where the engine's share comes from. The game plays alike
    /// from the same seed, so both runs of a round must end in the same state. A round's two runs are a few
    /// dozen milliseconds apart, so the ratio is the median of the rounds' ratios: a burst of other work
    /// on the machine that falls on one run of a round moves it little.
    /// </summary>
    public static Measure Run(int scene)
    {
        Play(scene, WarmUpFrames, null, measureStep: false);
        var times = new long[Frames * Rounds];
        Pass frame = default;
        Pass engine = default;
        var ratios = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            Pass f = Play(scene, Frames, times.AsMemory(round * Frames, Frames), measureStep: false);
            Pass e = Play(scene, Frames, null, measureStep: true);
            if (f.EndState != e.EndState)
            {
                throw new InvalidOperationException($"Scene {scene} played differently with its engine step measured; the two runs cannot be set side by side.");
            }

            frame += f;
            engine += e;
            ratios[round] = e.AetherTicks > 0 ? (double)f.FrameTicks / e.AetherTicks : double.NaN;
        }

        int frames = Frames * Rounds;
        return new Measure(
            scene,
            Milliseconds(Stats.Median(times)),
            Milliseconds(Stats.Percentile(times, 0.99)),
            Milliseconds(engine.AetherTicks) / frames,
            Stats.Median(ratios),
            (double)frame.Frozen / frames,
            (double)frame.Slow / frames,
            (double)frame.Bytes / frames,
            (double)engine.StepBytes / frames,
            frame.Objects);
    }

    // Plays the scene for this many frames, starting it again when a run ends. Every frame is timed from
    // outside (the player's own thinking is not); with measureStep, the engine's step inside it as well.
    private static Pass Play(int scene, int frames, Memory<long>? times, bool measureStep)
    {
        HeadlessHost host = Start(scene, out Autoplayer player, measureStep);
        Span<long> timed = times is { } t ? t.Span : default;
        Pass pass = default;
        for (int i = 0; i < frames; i++)
        {
            if (Game.Player.FirstBirdController.Finish || Game.Player.FirstBirdController.Heart <= 0)
            {
                host = Start(scene, out player, measureStep);
            }

            player.Act(host);
            long aether0 = host.Runtime.Physics.StepTicks;
            long step0 = host.Runtime.Physics.StepAllocatedBytes;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (!timed.IsEmpty)
            {
                timed[i] = t1 - t0;
            }

            pass.FrameTicks += t1 - t0;
            pass.AetherTicks += host.Runtime.Physics.StepTicks - aether0;
            pass.Bytes += a1 - a0;
            pass.StepBytes += host.Runtime.Physics.StepAllocatedBytes - step0;
            float scale = host.Runtime.Time.Scale;
            pass.Frozen += scale == 0 ? 1 : 0;
            pass.Slow += scale > 0 && scale < 1 ? 1 : 0;
        }

        pass.Objects = host.Runtime.Objects.Count;
        pass.EndState = RunStateHash.Of(host.Runtime, RunFingerprint.Value());
        return pass;
    }

    private static HeadlessHost Start(int scene, out Autoplayer player, bool measureStep)
    {
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, EpisodeRun.StoreFor(scene), seed: 7);
        host.Runtime.Log.Detach(host.Log); // nobody listens to the debug lines in a player's build
        host.FrameTime = FrameTime;
        host.Runtime.Physics.TimesSteps = measureStep;
        host.Runtime.Physics.CountsStepBytes = measureStep;
        player = new Autoplayer(AutoplaySettings.Normal);
        return host;
    }

    public static string Header =>
        "| Scene | Median ms/frame | p99 ms/frame | Aether ms/frame | Frame / Aether | Frozen | Slow | B/frame | of which in Aether | Objects |\n" +
        "|---|---|---|---|---|---|---|---|---|---|";

    public static string Row(Measure m) => string.Create(
        CultureInfo.InvariantCulture,
        $"| {m.Scene} | {m.MedianMs:F4} | {m.P99Ms:F4} | {m.AetherMs:F4} | {m.Ratio:F2} | {m.FrozenShare:P1} | {m.SlowShare:P1} | {m.BytesPerFrame:0.#} | {m.StepBytesPerFrame:0.#} | {m.Objects} |");

    // What one run of a scene's frames added up.
    private record struct Pass(long FrameTicks, long AetherTicks, long Bytes, long StepBytes, int Frozen, int Slow, int Objects, ulong EndState)
    {
        public static Pass operator +(Pass a, Pass b) => new(
            a.FrameTicks + b.FrameTicks,
            a.AetherTicks + b.AetherTicks,
            a.Bytes + b.Bytes,
            a.StepBytes + b.StepBytes,
            a.Frozen + b.Frozen,
            a.Slow + b.Slow,
            b.Objects,
            b.EndState);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
