using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Updraft.Platform.Ads;
using Updraft.Platform.Audio;
using Updraft.Platform.Diagnostics;
using Updraft.Platform.Effects;
using Updraft.Platform.Input;
using Updraft.Platform.Physics;
using Updraft.Platform.Randomness;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;
using Updraft.Platform.Ui;

namespace Updraft.Platform.Core;

/// <summary>
/// The running game: its services, its objects from creation to removal, its scenes and the frame loop.
/// Hosts call <see cref="RunFrame"/> once per rendered frame; everything the scripts do happens inside it, on
/// one thread. Objects waiting to join or to go are kept by <see cref="PendingObjects"/>, a step's contacts
/// reach the scripts through <see cref="ContactDelivery"/>, and timed routines and presses wait in a
/// <see cref="Scheduler"/>; the hook order is written on <see cref="SceneScript"/>.
/// </summary>
public sealed class Runtime
{
    private readonly SceneRegistry scenes;
    private readonly float maxCatchUp;
    private readonly HookFaults faults;
    private readonly PendingObjects pending = new();
    private readonly Scheduler scheduler;
    private readonly ContactDelivery contacts;
    private readonly List<GameObject> objects = new(512);
    private readonly List<SceneScript> beginQueue = new(256);
    private readonly List<HookEntry> frameScripts = new(256);
    private readonly List<HookEntry> stepScripts = new(256);
    private readonly List<SceneScript> debugScripts = new(16);
    private List<SceneScript>?[] byType = new List<SceneScript>?[64]; // indexed by ScriptSlot
    private FoundScript[] found = new FoundScript[64]; // the last search's answers, by ScriptSlot
    private int livenessStamp = 1; // moves on whenever an object comes, goes or switches; no answer is kept at 0
    private readonly LocalAdService? localAds;
    private int? sceneToLoad;
    private double accumulator;
    private long creationCounter;

    /// <summary>Counts the moves objects have passed on lazily; an object whose count is current is up to date.</summary>
    internal int ShiftStamp;

    public Runtime(RuntimeOptions options)
    {
        scenes = options.Scenes;
        maxCatchUp = options.MaxCatchUpSeconds;
        faults = new HookFaults(Log, options.RethrowHookErrors);
        scheduler = new Scheduler(faults);
        contacts = new ContactDelivery(faults);
        Store = options.Store ?? ProgressStore.InMemory();
        Random = options.Seed is int seed ? new GameRandom(seed) : new GameRandom();
        localAds = options.Ads as LocalAdService;
        Ads = options.Ads ?? (localAds = new LocalAdService(new AdSettings()));
        Art = options.Art ?? new ArtCatalog(null);
        Physics = new PhysicsWorld();
        Audio = new AudioSystem();
    }

    public GameTime Time { get; } = new();

    public PhysicsWorld Physics { get; }

    public AudioSystem Audio { get; }

    public MotionInput Motion { get; } = new();

    public ProgressStore Store { get; }

    public GameRandom Random { get; }

    public DebugLog Log { get; } = new();

    public DebugDraw DebugDraw { get; } = new();

    public IAdService Ads { get; }

    public ArtCatalog Art { get; }

    public SceneRegistry Scenes => scenes;

    /// <summary>Index of the scene that is loaded, −1 before the first.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>The object whose position the view is centred on.</summary>
    public GameObject? MainCamera { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Every live object in creation order, for drawing.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Raised when a particle effect plays (the host draws a burst; tests record it).</summary>
    public event Action<ParticleEffect>? ParticlesPlayed;

    /// <summary>Raised when an animation trigger is set.</summary>
    public event Action<Animator, string>? AnimatorTriggered;

    /// <summary>Loads the first scene at once, before any frame runs.</summary>
    public void Start(int sceneIndex)
    {
        LoadNow(sceneIndex);
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Lets real time pass with the loop standing still (a window in the background, a test).</summary>
    public void PassRealTime(double seconds)
    {
        if (seconds > 0)
        {
            Time.RealTime += seconds;
            scheduler.Clock = Time.RealTime;
            localAds?.SetClock(Time.RealTime);
        }
    }

    /// <summary>Replaces the scene at the end of the current frame; kept objects stay.</summary>
    public void LoadScene(int index)
    {
        if (!scenes.Contains(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        }

        sceneToLoad = index;
    }

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name) { CreationOrder = ++creationCounter };
        if (parent is { IsDestroyed: true })
        {
            parent = null; // a parent that has gone reads as none, as everywhere else
        }

        if (parent is not null)
        {
            obj.SetPositionRaw(parent.Position);
            obj.SetParentRaw(parent);
            parent.AddChildRaw(obj);
            obj.InheritActive(parent.ActiveInHierarchy);
        }

        pending.AddCreated(obj);
        return obj;
    }

    /// <summary>Creates a copy of a template at a position, with no rotation unless one is given.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Vector3? eulerAngles = null)
    {
        GameObject root = CreateObject(template.Name);
        template.Build(root);
        root.MoveTo(position, teleportBodies: true);
        root.SetPositionRaw(root.Position);
        if (eulerAngles is { } angles)
        {
            root.EulerAngles = angles;
        }

        FlushCreated();
        return root;
    }

    /// <summary>Keeps an object (and its children) across scene loads.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A service of the runtime: scripts reach it through the runtime they run in.")]
    public void KeepAcrossLoads(GameObject obj)
    {
        GameObject root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.KeptAcrossLoads = true;
    }

    public void Destroy(GameObject? target)
    {
        if (target is not null)
        {
            pending.Doom(target);
        }
    }

    public void Destroy(GameObject? target, float gameSeconds)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (gameSeconds <= 0)
        {
            Destroy(target);
            return;
        }

        pending.DoomAt(target, Time.GameClock + gameSeconds);
    }

    /// <summary>
    /// Destroys at once: the object reads as empty from now on and gets no more hooks. For a second copy of
    /// a kept object that must not even begin.
    /// </summary>
    public void DestroyNow(GameObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        RemoveTree(target);
        pending.AnyDestroyedNow = true;
    }

    /// <summary>The first live script of a class (its object neither destroyed nor switched off), or null.</summary>
    // Inlined into the asking script, where the class is known, so its slot is a constant there rather than
    // a look-up in shared generic code; the search itself is not generic.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? FindLive<T>()
        where T : SceneScript => (T?)FindLiveIn(ScriptSlot.For<T>.Index);

    /// <summary>
    /// The first live script of a class, as kept from the last search while no object has come, gone or
    /// switched since: scripts ask every frame, and the answer seldom changes.
    /// </summary>
    private SceneScript? FindLiveIn(int slot)
    {
        if (slot < found.Length && found[slot].Stamp == livenessStamp)
        {
            return found[slot].Script;
        }

        SceneScript? live = SearchLive(slot);
        if (slot >= found.Length)
        {
            Array.Resize(ref found, Math.Max(slot + 1, found.Length * 2));
        }

        found[slot] = new FoundScript(live, livenessStamp);
        return live;
    }

    private SceneScript? SearchLive(int slot)
    {
        List<SceneScript>? list = slot < byType.Length ? byType[slot] : null;
        if (list is null)
        {
            return null;
        }

        foreach (SceneScript s in CollectionsMarshal.AsSpan(list))
        {
            if (s.Host.HearsHooks)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Queues a press; its handler runs in the next frame, if the button can still be pressed then.</summary>
    public void Press(UiButton button) => scheduler.Press(button);

    /// <summary>
    /// One frame, in the order written on <see cref="SceneScript"/>: the game's contract with its scripts.
    /// Input is set by the host before this call, and the host draws after it.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        float gameSeconds = AdvanceClocks(realSeconds);
        FlushCreated();
        BeginPending();
        RunPhysicsSteps(gameSeconds);
        scheduler.RunPresses();
        localAds?.Update(Time.RealTime);
        FlushCreated();
        RunFrameHooks();
        FlushCreated();
        RunDebugDraw();
        scheduler.ResumeDue();
        pending.DoomDue(Time.GameClock);
        FlushCreated();
        EndOfFrame();
        Audio.Update();
    }

    /// <summary>An object was destroyed or switched, or a script joined: every kept answer of a search is stale.</summary>
    internal void LivenessChanged()
    {
        if (++livenessStamp == int.MaxValue)
        {
            Array.Clear(found); // a stamp is never met twice
            livenessStamp = 1;
        }
    }

    internal void OnScriptAdded(GameObject obj, SceneScript script)
    {
        LivenessChanged();
        int slot = ScriptSlot.Of(script.GetType());
        if (slot >= byType.Length)
        {
            Array.Resize(ref byType, Math.Max(slot + 1, byType.Length * 2));
        }

        List<SceneScript> list = byType[slot] ??= new List<SceneScript>(4);

        list.Add(script);
        if (obj.IsRegistered && obj.ActiveInHierarchy)
        {
            Awaken(script);
        }
    }

    internal void OnActiveChanged(GameObject obj)
    {
        Physics.OnActiveChanged(obj);
        if (!obj.IsRegistered || !obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        for (int i = 0; i < obj.Scripts.Count; i++)
        {
            Awaken(obj.Scripts[i]);
        }

        StartSounds(obj);
    }

    internal void OnParentChanged(GameObject obj) => Physics.OnParentChanged(obj);

    internal void OnParticlesPlayed(ParticleEffect effect) => ParticlesPlayed?.Invoke(effect);

    internal void OnAnimatorTriggered(Animator animator, string trigger) => AnimatorTriggered?.Invoke(animator, trigger);

    internal void StartRoutine(SceneScript owner, IEnumerator<Wait> body) => scheduler.Start(owner, body);

    private static bool IsLive(SceneScript s) => s.Host.HearsHooks;

    /// <summary>Moves real time, game time and the scheduler's clock on by one frame; returns its game seconds.</summary>
    private float AdvanceClocks(float realSeconds)
    {
        if (realSeconds < 0)
        {
            realSeconds = 0;
        }

        Time.FrameCount++;
        Time.RealFrameDuration = realSeconds;
        Time.RealTime += realSeconds;
        scheduler.Clock = Time.RealTime;
        float gameSeconds = realSeconds * Time.Scale;
        Time.FrameDuration = gameSeconds;
        Time.GameClock += gameSeconds;
        localAds?.SetClock(Time.RealTime);
        return gameSeconds;
    }

    /// <summary>As many whole physics steps as the frame's game time holds (capped, so a stall cannot queue hundreds).</summary>
    private void RunPhysicsSteps(float gameSeconds)
    {
        accumulator += Math.Min(gameSeconds, maxCatchUp);
        // A relative hair of slack: a game second summed from float frame times must still hold all its steps.
        while (accumulator >= Time.PhysicsStep * (1 - 1e-4))
        {
            float step = Time.PhysicsStep;
            accumulator -= step;
            RunPhysicsStep(step);
            if (Time.Scale == 0)
            {
                accumulator = 0; // stopped mid-frame: no more steps until play resumes
                break;
            }
        }

        Time.StepBlend = (float)Math.Clamp(accumulator / Time.PhysicsStep, 0, 1);
    }

    // The hook lists change only as a frame begins (new scripts) and as it ends (compaction), never while
    // they are walked, so the walks read them as spans.
    private void RunPhysicsStep(float step)
    {
        Span<HookEntry> list = CollectionsMarshal.AsSpan(stepScripts);
        for (int i = 0; i < list.Length; i++)
        {
            (SceneScript s, GameObject host) = list[i];
            if (!host.HearsHooks)
            {
                continue;
            }

            try
            {
                s.onPhysicsStep();
            }
            catch (Exception e) when (!faults.Rethrow)
            {
                faults.Report(s, e);
            }
        }

        FlushCreated();
        Physics.Step(step);
        contacts.Deliver(Physics.Pending);
        FlushCreated();
    }

    private void RunFrameHooks()
    {
        Span<HookEntry> list = CollectionsMarshal.AsSpan(frameScripts);
        for (int i = 0; i < list.Length; i++)
        {
            (SceneScript s, GameObject host) = list[i];
            if (!host.HearsHooks)
            {
                continue;
            }

            try
            {
                s.onFrame();
            }
            catch (Exception e) when (!faults.Rethrow)
            {
                faults.Report(s, e);
            }
        }
    }

    private void RunDebugDraw()
    {
        if (!DebugDraw.Enabled)
        {
            return;
        }

        DebugDraw.Clear();
        for (int i = 0; i < debugScripts.Count; i++)
        {
            if (IsLive(debugScripts[i]))
            {
                Call(debugScripts[i], HookSet.DebugDraw);
            }
        }
    }

    private void Awaken(SceneScript script)
    {
        if (!script.Created)
        {
            script.Created = true;
            Call(script, HookSet.Create);
        }

        if (!script.Begun && !script.QueuedForBegin && !script.Object.IsDestroyed)
        {
            script.QueuedForBegin = true;
            beginQueue.Add(script);
        }
    }

    private void BeginPending()
    {
        int count = beginQueue.Count;
        if (count == 0)
        {
            return;
        }

        SortByCreation(count);
        for (int i = 0; i < count; i++)
        {
            SceneScript s = beginQueue[i];
            s.QueuedForBegin = false;
            if (s.Object.IsDestroyed || s.Begun)
            {
                continue;
            }

            if (!s.Object.ActiveInHierarchy)
            {
                continue; // it queues again when it is activated
            }

            s.Begun = true;
            if ((s.Hooks & HookSet.Frame) != 0)
            {
                frameScripts.Add(new HookEntry(s, s.Host));
            }

            if ((s.Hooks & HookSet.PhysicsStep) != 0)
            {
                stepScripts.Add(new HookEntry(s, s.Host));
            }

            if ((s.Hooks & HookSet.DebugDraw) != 0)
            {
                debugScripts.Add(s);
            }

            Call(s, HookSet.Begin);
        }

        beginQueue.RemoveRange(0, count);
        FlushCreated();
    }

    /// <summary>
    /// Scripts begin in the order their objects were created (a builder decides who begins first), whatever
    /// order their trees were brought in. A stable insertion sort: the queue is short and nearly sorted.
    /// </summary>
    private void SortByCreation(int count)
    {
        for (int i = 1; i < count; i++)
        {
            SceneScript s = beginQueue[i];
            long key = s.Object.CreationOrder;
            int j = i - 1;
            while (j >= 0 && beginQueue[j].Object.CreationOrder > key)
            {
                beginQueue[j + 1] = beginQueue[j];
                j--;
            }

            beginQueue[j + 1] = s;
        }
    }

    private void Call(SceneScript s, HookSet hook)
    {
        if ((s.Hooks & hook) == 0)
        {
            return;
        }

        try
        {
            switch (hook)
            {
                case HookSet.Create: s.onCreate(); break;
                case HookSet.Begin: s.onBegin(); break;
                case HookSet.Frame: s.onFrame(); break;
                case HookSet.PhysicsStep: s.onPhysicsStep(); break;
                case HookSet.Remove: s.onRemove(); break;
                case HookSet.DebugDraw: s.onDebugDraw(); break;
                default: break;
            }
        }
        catch (Exception e) when (!faults.Rethrow)
        {
            faults.Report(s, e);
        }
    }

    private void EndOfFrame()
    {
        IReadOnlyList<GameObject> doomed = pending.Doomed;
        for (int i = 0; i < doomed.Count; i++)
        {
            if (!doomed[i].IsDestroyed)
            {
                RemoveTree(doomed[i]);
            }
        }

        if (pending.ClearDoomed())
        {
            Compact();
        }

        if (sceneToLoad is int index)
        {
            sceneToLoad = null;
            LoadNow(index);
        }
    }

    private void LoadNow(int index)
    {
        SceneBuilder builder = scenes.Get(index);
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.Parent is null && !o.KeptAcrossLoads && !o.IsDestroyed)
            {
                RemoveTree(o);
            }
        }

        IReadOnlyList<GameObject> created = pending.Created;
        for (int i = 0; i < created.Count; i++)
        {
            GameObject o = created[i];
            if (o.Parent is null && !o.KeptAcrossLoads && !o.IsDestroyed)
            {
                RemoveTree(o);
            }
        }

        pending.ForgetDestroyed();
        Compact();
        MainCamera = null;
        ActiveSceneIndex = index;
        builder(this);
        FlushCreated();
    }

    private void RemoveTree(GameObject obj)
    {
        for (int i = obj.Children.Count - 1; i >= 0; i--)
        {
            RemoveTree(obj.Children[i]);
        }

        for (int i = 0; i < obj.Scripts.Count; i++)
        {
            SceneScript s = obj.Scripts[i];
            if (s.Created)
            {
                Call(s, HookSet.Remove);
            }
        }

        if (obj.Audio is not null)
        {
            Audio.OnObjectGone(obj.Audio);
        }

        Physics.Remove(obj);
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
        if (obj.Parent is { } parent)
        {
            parent.RemoveChildRaw(obj);
            obj.SetParentRaw(null);
        }
    }

    private void Compact()
    {
        LivenessChanged();
        scheduler.OwnersGone();
        objects.RemoveAll(static o => o.IsDestroyed);
        frameScripts.RemoveAll(static e => e.Host.IsDestroyed);
        stepScripts.RemoveAll(static e => e.Host.IsDestroyed);
        debugScripts.RemoveAll(static s => s.Object.IsDestroyed);
        beginQueue.RemoveAll(static s => s.Object.IsDestroyed);
        foreach (List<SceneScript>? list in byType)
        {
            list?.RemoveAll(static s => s.Object.IsDestroyed);
        }
    }

    /// <summary>Brings objects created since the last safe point into the scene, in creation order.</summary>
    private void FlushCreated()
    {
        while (pending.TakeCreated(out GameObject root))
        {
            if (root.IsRegistered || root.IsDestroyed)
            {
                continue;
            }

            GameObject top = root;
            while (top.Parent is not null && !top.Parent.IsRegistered)
            {
                top = top.Parent;
            }

            Register(top);
        }
    }

    private void Register(GameObject root)
    {
        MarkRegistered(root);
        Physics.Register(root);
        AwakenTree(root);
    }

    private void MarkRegistered(GameObject obj)
    {
        obj.IsRegistered = true;
        obj.PreviousPosition = obj.Position;
        objects.Add(obj);
        for (int i = 0; i < obj.Children.Count; i++)
        {
            if (!obj.Children[i].IsRegistered)
            {
                MarkRegistered(obj.Children[i]);
            }
        }
    }

    private void AwakenTree(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy)
        {
            for (int i = 0; i < obj.Scripts.Count; i++)
            {
                Awaken(obj.Scripts[i]);
                if (obj.IsDestroyed)
                {
                    return;
                }
            }

            StartSounds(obj);
        }

        // A child's onCreate may destroy it (or a sibling) at once, shortening the list under us.
        for (int i = 0; i < obj.Children.Count; i++)
        {
            GameObject child = obj.Children[i];
            AwakenTree(child);
            if (obj.IsDestroyed)
            {
                return;
            }

            if (i < obj.Children.Count && !ReferenceEquals(obj.Children[i], child))
            {
                i--;
            }
        }
    }

    private static void StartSounds(GameObject obj)
    {
        if (obj.Audio is { PlayOnStart: true, IsPlaying: false } source && source.PlayCount == 0)
        {
            source.Play();
        }
    }

    // A kept answer of a live-script search and the moment it holds for.
    private readonly record struct FoundScript(SceneScript? Script, int Stamp);

    // The object beside its script, so the loop's liveness check does not wait on the script to load.
    private readonly record struct HookEntry(SceneScript Script, GameObject Host);
}
