using System.Diagnostics;
using System.Globalization;
using Updraft.Benchmarks;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;

// dotnet run -c Release --project benchmarks/Updraft.Benchmarks -- loop|contacts|episode [scene]  (episode: all 20 unless a scene is named)
const int WarmUp = 30_000; // about a second: the runtime has compiled the hot code again, optimised, before the timing starts
const int Frames = 10_000;
if (WindowVerbs.TryRun(args, out int windowCode))
{
    return windowCode;
}

string scenario = args.Length > 0 ? args[0] : "loop";
int episodeScene = 0; // every episode
if (scenario is not ("loop" or "contacts" or "episode")
    || (args.Length > 1 && (scenario != "episode" || !int.TryParse(args[1], CultureInfo.InvariantCulture, out episodeScene))))
{
    Console.Error.WriteLine("usage: Updraft.Benchmarks loop|contacts|episode [scene]|startup [rounds]|frames|sparks|quads");
    return 2;
}

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (scenario == "episode")
{
    return Episode(episodeScene);
}

bool touching = scenario == "contacts";

// Each frame is one physics step long, so the loop and the bare world step the same number of times. The two
// take turns, frame by frame, so that whatever else the machine is doing weighs on both alike.
Runtime runtime = LoopScenario.Build(touching);
var bare = new BarePhysics(touching);
for (int i = 0; i < WarmUp; i++)
{
    runtime.RunFrame(Layout.Step);
    bare.Step();
}

var loopTimes = new long[Frames];
var bareTimes = new long[Frames];
long loopBytes = 0;
long bareBytes = 0;
for (int i = 0; i < Frames; i++)
{
    long a0 = GC.GetAllocatedBytesForCurrentThread();
    long t0 = Stopwatch.GetTimestamp();
    runtime.RunFrame(Layout.Step);
    long t1 = Stopwatch.GetTimestamp();
    long a1 = GC.GetAllocatedBytesForCurrentThread();
    bare.Step();
    long t2 = Stopwatch.GetTimestamp();
    long a2 = GC.GetAllocatedBytesForCurrentThread();
    loopTimes[i] = t1 - t0;
    bareTimes[i] = t2 - t1;
    loopBytes += a1 - a0;
    bareBytes += a2 - a1;
}

double loopMedian = Milliseconds(Stats.Median(loopTimes));
double bareMedian = Milliseconds(Stats.Median(bareTimes));
Console.WriteLine($"scene: {Layout.Statics} static colliders, {Layout.Movers} dynamic bodies ({(touching ? "touching" : "apart")}), {Layout.Scripts} scripts; {Frames} frames of one {Layout.Step} s step after {WarmUp} to warm up");
Console.WriteLine($"bare physics: median {bareMedian:F4} ms/step, p99 {Milliseconds(Stats.Percentile(bareTimes, 0.99)):F4} ms/step, {bareBytes / (double)Frames:0.#} B/step ({bareBytes} B in all)");
Console.WriteLine($"loop allocated {loopBytes} B in {Frames} frames; totals {(double)loopTimes.Sum() / bareTimes.Sum():F2} x bare; the ratio below is of medians");
Console.WriteLine($"loop: median {loopMedian:F4} ms/frame, p99 {Milliseconds(Stats.Percentile(loopTimes, 0.99)):F4} ms/frame, {loopBytes / (double)Frames:0.#} B/frame, {loopMedian / bareMedian:F2} x bare physics");
return 0;

// Real scenes played by the autoplayer after a warm-up run of each: the frame beside the physics engine's
// own step within it, and the share of frames in which the game stood still (it should be near 0).
static int Episode(int scene)
{
    int[] scenes = scene == 0 ? Enumerable.Range(SceneIndex.FirstEpisode, 20).ToArray() : [scene];
    if (scene != 0 && !SceneIndex.IsEpisode(scene))
    {
        Console.Error.WriteLine($"There is no episode in scene {scene}; the episodes are scenes {SceneIndex.FirstEpisode} to {SceneIndex.SpecialEpisode2}.");
        return 2;
    }

    Console.WriteLine($"episode: {EpisodeScenario.Rounds} rounds of {EpisodeScenario.Frames} frames of {EpisodeScenario.FrameTime:F4} s a scene, each played as a player gets it and again with the engine's step timed, by the autoplayer after {EpisodeScenario.WarmUpRounds} rounds of {EpisodeScenario.WarmUpFrames / 2} frames of every scene and {EpisodeScenario.WarmUpFrames} of its own to warm up");
    EpisodeScenario.WarmUp(scenes);
    Console.WriteLine(EpisodeScenario.Header);
    var ratios = new List<double>();
    foreach (int s in scenes)
    {
        EpisodeScenario.Measure m = EpisodeScenario.Run(s);
        ratios.Add(m.Ratio);
        Console.WriteLine(EpisodeScenario.Row(m));
    }

    Console.WriteLine($"episode: median {Stats.Median(ratios):F2} x the physics engine's step, from {ratios.Min():F2} to {ratios.Max():F2}");
    return 0;
}

static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
