using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Diagnostics;
using Updraft.Platform.Effects;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;
using Updraft.Platform.Ui;

namespace Updraft.Platform.Hosting;

/// <summary>
/// Runs the real loop with no window: a fixed frame time, injected tilt and presses, a store of the
/// caller's choosing and a fixed seed. It records what a player would hear and see happen.
/// </summary>
public sealed class HeadlessHost
{
    // Room for a long test's recordings, so a test that counts a frame's allocations does not count these
    // lists growing.
    private readonly List<string> sounds = new(1024);
    private readonly List<ParticleEffect> particles = new(1024);
    private readonly List<(GameObject Object, string Trigger)> triggers = new(1024);

    private HeadlessHost(Runtime runtime, LocalAdService ads, RecordingLog log)
    {
        Runtime = runtime;
        Ads = ads;
        Log = log;
        runtime.Log.Attach(log);
        runtime.Audio.Played += s => sounds.Add(s.Clip);
        runtime.ParticlesPlayed += p => particles.Add(p);
        runtime.AnimatorTriggered += (a, t) => triggers.Add((a.Object, t));
    }

    public Runtime Runtime { get; }

    public LocalAdService Ads { get; }

    public RecordingLog Log { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>When set, every frame, tilt and press goes into this recording.</summary>
    public ReplayRecorder? Recorder { get; set; }

    /// <summary>Clip names in the order they were started.</summary>
    public IReadOnlyList<string> Sounds => sounds;

    public IReadOnlyList<ParticleEffect> Particles => particles;

    public IReadOnlyList<(GameObject Object, string Trigger)> Triggers => triggers;

    /// <summary>Starts a game at a scene index. Adverts load in 0.5 s and always fill unless told otherwise.</summary>
    public static HeadlessHost Start(SceneRegistry scenes, int sceneIndex, ProgressStore? store = null, int seed = 12345, AdSettings? adSettings = null, bool useArt = true)
    {
        var ads = new LocalAdService(adSettings ?? new AdSettings { LoadSeconds = 0.5f, FillRate = 1f }, seed);
        var log = new RecordingLog();
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = scenes,
            Store = store ?? ProgressStore.InMemory(),
            Seed = seed,
            Ads = ads,
            Art = new ArtCatalog(useArt ? ArtCatalog.FindDefaultFolder() : null),
        });
        var host = new HeadlessHost(runtime, ads, log);
        runtime.Start(sceneIndex);
        return host;
    }

    public void RunFrame()
    {
        Recorder?.BeforeFrame(FrameTime);
        Runtime.RunFrame(FrameTime);
        Recorder?.AfterFrame();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames for about this much real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; says whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    /// <summary>Forgets the sounds, particles, triggers and log lines recorded so far; a long run calls it now and then.</summary>
    public void ClearRecordings()
    {
        sounds.Clear();
        particles.Clear();
        triggers.Clear();
        Log.Clear();
    }

    /// <summary>Tilts the device: x about −1 (full left) to 1 (full right).</summary>
    public void SetTilt(float x) => Runtime.Motion.Acceleration = new System.Numerics.Vector3(x, 0, -1);

    /// <summary>Presses a button; its handler runs in the next frame.</summary>
    public void Press(UiButton button)
    {
        Recorder?.Press(button);
        Runtime.Press(button);
    }

    public void Press(GameObject withButton) =>
        Press(withButton.Button ?? throw new ArgumentException($"{withButton.Name} has no button.", nameof(withButton)));

    /// <summary>The player closes the advert on screen, if there is one (its close button shows after a while).</summary>
    public void CloseAdvert()
    {
        if (Ads.Current is { IsOver: false } ad)
        {
            Recorder?.AdvertEnded(completed: false);
            ad.Close();
        }
    }

    /// <summary>Real time passes while the loop stands still.</summary>
    public void PassRealTime(float seconds) => Runtime.PassRealTime(seconds);

    public int CountLog(string line)
    {
        int n = 0;
        foreach (string l in Log.Lines)
        {
            if (string.Equals(l, line, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    public string? LastLogStartingWith(string prefix)
    {
        string? last = null;
        foreach (string l in Log.Lines)
        {
            if (l.StartsWith(prefix, StringComparison.Ordinal))
            {
                last = l;
            }
        }

        return last;
    }
}
