using System.Diagnostics;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Soak;

/// <summary>
/// One long run of random play through the real loop, from the intro over the menu into every scene, with
/// every rule checked after every frame. Quitting from the menu starts the program again on the same store.
/// The same seed plays the same frames, so the frame of a failure can be played again.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Adverts load in a second and one in four fails, so every advert path comes up.</summary>
    public static readonly AdSettings Adverts = new() { LoadSeconds = 1f, FillRate = 0.75f };

    private readonly SoakOptions options;
    private readonly Random random;
    private readonly ProgressStore store = ProgressStore.InMemory();
    private readonly LoadWatch loads = new();
    private readonly LogWatch log = new();
    private readonly Invariants invariants = new();
    private readonly SceneRegistry scenes;
    private readonly SoakReport report;
    private readonly SoakPlayer player;
    private readonly MemoryWatch memory;
    private HeadlessHost host = null!;
    private AdWatcher adverts = null!;
    private long framesInScene;

    /// <summary>A run over the game's scenes, or over <paramref name="scenes"/> where a test hands its own.</summary>
    public SoakRun(SoakOptions options, SceneRegistry? scenes = null)
    {
        this.options = options;
        random = new Random(options.Seed);
        this.scenes = loads.Wrap(scenes ?? SceneCatalog.Build());
        report = new SoakReport { Seed = options.Seed };
        player = new SoakPlayer(random, report.FramesByScene);
        long planned = Math.Min(options.Frames, 10_000_000);
        memory = new MemoryWatch(warmUpFrames: Math.Min(planned / 4, 200_000), intervalFrames: Math.Max(planned / 20, 20_000));
        Prepare(store, options.Seed, random);
    }

    /// <summary>Prints a line now and then while the run goes on; null for none.</summary>
    public Action<string>? Progress { get; init; }

    public static SoakReport Run(SoakOptions options, Action<string>? progress = null, SceneRegistry? scenes = null) =>
        new SoakRun(options, scenes) { Progress = progress }.Play();

    /// <summary>
    /// The progress the run starts from: most seeds open every episode and leave diamonds enough to buy the
    /// special episodes; every fourth starts from a fresh install.
    /// </summary>
    private static void Prepare(ProgressStore store, int seed, Random random)
    {
        if ((seed & 3) == 0)
        {
            return;
        }

        store.Set(ProgressKeys.EpisodeKey, SceneIndex.LastEpisode);
        store.Set(ProgressKeys.Dcount, 40 + random.Next(70));
        store.Set(ProgressKeys.SoundOff, random.Next(2));
        store.Set(ProgressKeys.EffectSoundOff, random.Next(2));
    }

    private SoakReport Play()
    {
        var clock = Stopwatch.StartNew();
        double nextProgress = 60;
        TimeSpan? limit = options.Minutes is double m ? TimeSpan.FromMinutes(m) : null;
        StartProgram();
        long frame = 0;
        while (frame < options.Frames)
        {
            Runtime runtime = host.Runtime;
            int scene = runtime.ActiveSceneIndex;
            adverts.Update(runtime.Time.RealTime);
            player.BeforeFrame(host, framesInScene, adverts.IsShowing);
            host.FrameTime = player.NextFrameTime();
            frame++;
            try
            {
                host.RunFrame();
            }
            catch (Exception e)
            {
                Fail(frame, scene, "no exception", e.ToString());
                break;
            }

            report.Frames = frame;
            report.FramesByScene[scene]++;
            framesInScene++;

            // A scene loaded at the end of this frame has not played yet: the rules of play wait for its first frame.
            if (loads.LoadedThisFrame)
            {
                OnLoaded(runtime);
            }

            if (Broken(frame, scene))
            {
                break;
            }

            if (runtime.ActiveSceneIndex == SceneIndex.Menu && framesInScene == 2 && memory.Due(frame))
            {
                host.ClearRecordings();
                report.Checks++;
                if (memory.Weigh(frame) is { } grew)
                {
                    Fail(frame, scene, "memory flat over the run", grew);
                    break;
                }
            }

            // Quitting from the menu, or the window closed at any moment (and at the latest every hundred
            // thousand frames, so that even a short run plays a second start on the same store): the program
            // starts again.
            if (runtime.QuitRequested || random.Next(150_000) == 0 || frame % RestartEvery == RestartEvery - 1)
            {
                StartProgram();
            }

            if ((frame & 1023) == 0)
            {
                host.ClearRecordings();
                double seconds = clock.Elapsed.TotalSeconds;
                if (limit is { } l && clock.Elapsed >= l)
                {
                    break;
                }

                if (seconds >= nextProgress)
                {
                    nextProgress += 60;
                    Progress?.Invoke($"{frame:N0} frames, {frame / seconds:N0} frames/s, scene {runtime.ActiveSceneIndex}");
                }
            }
        }

        report.Seconds = clock.Elapsed.TotalSeconds;
        report.Checks += invariants.Checks + loads.Checked + log.Lines;
        report.Presses = player.Presses;
        Tally();
        report.HeapFirst = memory.First;
        report.HeapLast = memory.Last;
        return report;
    }

    /// <summary>Checks every rule after a frame; says whether one broke.</summary>
    private bool Broken(long frame, int scene)
    {
        if (log.Unexpected is { } line)
        {
            Fail(frame, scene, "no exception logged", line);
        }
        else if (adverts.Overlap is { } overlap)
        {
            Fail(frame, scene, "one advert on screen at a time", overlap);
        }
        else if (loads.Leftover is { } left)
        {
            Fail(frame, scene, "nothing left over from an unloaded scene but the kept music", left);
        }
        else if (invariants.AfterFrame(host.Runtime, scene, framesInScene, adverts.RewardsEarned) is { } broken)
        {
            Fail(frame, scene, broken.Rule, broken.Detail);
        }

        return report.Failure is not null;
    }

    private void OnLoaded(Runtime runtime)
    {
        loads.LoadedThisFrame = false;
        framesInScene = 0;
        report.LoadsByScene[runtime.ActiveSceneIndex]++;
        player.OnSceneLoaded();
        invariants.OnLoaded(runtime);
    }

    /// <summary>A program start: the shared statics as at start, a new loop, the same store.</summary>
    private const int RestartEvery = 100_000;

    private void StartProgram()
    {
        if (adverts is not null)
        {
            Tally();
        }

        StaticState.Reset();
        host = HeadlessHost.Start(scenes, SceneIndex.Intro, store, seed: options.Seed + report.ProgramStarts, adSettings: Adverts);
        host.Runtime.Log.Detach(host.Log);
        host.Runtime.Log.Attach(log);
        adverts = new AdWatcher(random, () => loads.Loads) { Settings = Adverts };
        host.Ads.Presenter = adverts;
        invariants.Reset(host.Runtime);
        report.ProgramStarts++;
        OnLoaded(host.Runtime);
    }

    private void Tally()
    {
        report.AdvertsShown += adverts.Shown;
        report.AdvertsClosedEarly += adverts.ClosedEarly;
        report.RewardsEarned += adverts.RewardsEarned;
        report.AdvertsRequested += host.Ads.LoadRequests;
    }

    private void Fail(long frame, int scene, string rule, string detail) =>
        report.Failure = new SoakFailure(options.Seed, frame, scene, rule, detail);
}
