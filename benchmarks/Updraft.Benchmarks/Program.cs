using System.Diagnostics;
using System.Globalization;
using Updraft.Benchmarks;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;

// dotnet run -c Release --project benchmarks/Updraft.Benchmarks -- loop|contacts|episode [scene]
const int WarmUp = 2_000;
const int Frames = 10_000;
if (WindowVerbs.TryRun(args, out int windowCode))
{
    return windowCode;
}

string scenario = args.Length > 0 ? args[0] : "loop";
int episodeScene = 2;
if (scenario is not ("loop" or "contacts" or "episode")
    || (args.Length > 1 && (scenario != "episode" || !int.TryParse(args[1], CultureInfo.InvariantCulture, out episodeScene))))
{
    Console.Error.WriteLine("usage: Updraft.Benchmarks loop|contacts|episode [scene]");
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

double loopMedian = Milliseconds(Percentile(loopTimes, 0.5));
double bareMedian = Milliseconds(Percentile(bareTimes, 0.5));
Console.WriteLine($"scene: {Layout.Statics} static colliders, {Layout.Movers} dynamic bodies ({(touching ? "touching" : "apart")}), {Layout.Scripts} scripts; {Frames} frames of one {Layout.Step} s step after {WarmUp} to warm up");
Console.WriteLine($"bare physics: median {bareMedian:F4} ms/step, p99 {Milliseconds(Percentile(bareTimes, 0.99)):F4} ms/step, {bareBytes / (double)Frames:0.#} B/step ({bareBytes} B in all)");
Console.WriteLine($"loop allocated {loopBytes} B in {Frames} frames; totals {(double)loopTimes.Sum() / bareTimes.Sum():F2} x bare; the ratio below is of medians");
Console.WriteLine($"loop: median {loopMedian:F4} ms/frame, p99 {Milliseconds(Percentile(loopTimes, 0.99)):F4} ms/frame, {loopBytes / (double)Frames:0.#} B/frame, {loopMedian / bareMedian:F2} x bare physics");
return 0;

// The real scene with the tilt held; the bytes the physics engine allocates inside its steps are told apart
// from the rest, which should be none.
static int Episode(int scene)
{
    const int EpisodeWarmUp = 600;
    const int EpisodeFrames = 5_000;
    if (scene < SceneCatalog.Intro || scene > SceneCatalog.Market)
    {
        Console.Error.WriteLine($"There is no scene {scene}; the scenes are {SceneCatalog.Intro} to {SceneCatalog.Market}.");
        return 2;
    }

    Runtime runtime = EpisodeScenario.Build(scene);
    for (int i = 0; i < EpisodeWarmUp; i++)
    {
        runtime.RunFrame(EpisodeScenario.FrameTime);
    }

    var times = new long[EpisodeFrames];
    long bytes = 0;
    long stepBytesBefore = runtime.Physics.StepAllocatedBytes;
    int dirtyFrames = 0;
    for (int i = 0; i < EpisodeFrames; i++)
    {
        long stepBefore = runtime.Physics.StepAllocatedBytes;
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        runtime.RunFrame(EpisodeScenario.FrameTime);
        long t1 = Stopwatch.GetTimestamp();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        times[i] = t1 - t0;
        bytes += a1 - a0;
        if (a1 - a0 != runtime.Physics.StepAllocatedBytes - stepBefore)
        {
            dirtyFrames++;
        }
    }

    long stepBytes = runtime.Physics.StepAllocatedBytes - stepBytesBefore;
    Console.WriteLine($"scene {runtime.ActiveSceneIndex} (started at {scene}): {EpisodeFrames} frames of {EpisodeScenario.FrameTime:F4} s, tilt {EpisodeScenario.Tilt}, after {EpisodeWarmUp} to warm up; {runtime.Objects.Count} objects");
    Console.WriteLine($"allocated {bytes} B in all, {stepBytes} B inside the physics step, {bytes - stepBytes} B outside it in {dirtyFrames} frames");
    Console.WriteLine($"episode: median {Milliseconds(Percentile(times, 0.5)):F4} ms/frame, p99 {Milliseconds(Percentile(times, 0.99)):F4} ms/frame, {bytes / (double)EpisodeFrames:0.#} B/frame, of which {stepBytes / (double)EpisodeFrames:0.#} B inside the physics step");
    return 0;
}

static long Percentile(long[] ticks, double p)
{
    long[] sorted = (long[])ticks.Clone();
    Array.Sort(sorted);
    return sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(p * sorted.Length))];
}

static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
