using System.Numerics;
using System.Runtime.CompilerServices;
using Updraft.Platform.Ads;
using Updraft.Platform.Audio;
using Updraft.Platform.Diagnostics;
using Updraft.Platform.Input;
using Updraft.Platform.Physics;
using Updraft.Platform.Randomness;
using Updraft.Platform.Storage;

namespace Updraft.Platform.Core;

/// <summary>
/// The base of every script: attached to one object, it reaches the running game's services through this
/// class. The runtime calls only the hooks a class overrides, all on the main thread, one after another.
/// </summary>
/// <remarks>
/// <para>One frame (<see cref="Runtime.RunFrame"/>) runs, in this order:</para>
/// <list type="number">
/// <item>input: the host has set the tilt, pointer and keys before the frame;</item>
/// <item><see cref="onBegin"/> of every script that became active since the last frame, in the order its
/// object was created;</item>
/// <item>each whole physics step the frame's game time holds: <see cref="onPhysicsStep"/> of every active
/// script, the world steps, then that step's contacts (<see cref="onContactBegin"/>,
/// <see cref="onContactEnd"/>, <see cref="onImpact"/>) to the scripts of both objects;</item>
/// <item>button presses queued before the frame, then advert events;</item>
/// <item><see cref="onFrame"/> of every active script, then <see cref="onDebugDraw"/> while the overlay
/// listens;</item>
/// <item>timed routines whose real-time wait is over resume; delayed destructions whose game-time moment
/// has come are due;</item>
/// <item>end of frame: destroyed objects go (children with them, <see cref="onRemove"/> called), then a
/// requested scene load replaces the scene;</item>
/// <item>the host draws.</item>
/// </list>
/// <para><see cref="onCreate"/> runs when the object joins the scene active, or when it is first activated;
/// it and <see cref="onRemove"/> run once each.</para>
/// <para>Any hook may create, destroy or move objects, contact hooks included: contacts are delivered after
/// the world has stepped, and no list is changed while it is walked. An object made with
/// <see cref="Runtime.CreateObject"/> joins the scene at the next safe point (after the list of hooks being
/// walked, before the next phase), one made with <see cref="Instantiate"/> at once; its
/// <see cref="onCreate"/> runs when it joins and its <see cref="onBegin"/> at the start of the next frame.
/// A destroyed object counts as present, and hears its hooks, until the end of the frame;
/// <see cref="Runtime.DestroyNow"/> makes it read as gone at once, and its scripts hear nothing more.</para>
/// </remarks>
public abstract class SceneScript
{
    private GameObject? gameObject;
    private Runtime? runtime;

    /// <summary>The object this script is attached to.</summary>
    public GameObject Object => gameObject ?? throw new InvalidOperationException("The script is not attached.");

    public Runtime Runtime => runtime ?? throw new InvalidOperationException("The script is not attached.");

    /// <summary>The object without the attached check, for the loop's hot paths (scripts there are attached).</summary>
    internal GameObject Host => gameObject!;

    internal bool Created { get; set; }

    internal bool Begun { get; set; }

    internal bool QueuedForBegin { get; set; }

    internal HookSet Hooks { get; private set; }

    protected Vector3 Position
    {
        get => Object.Position;
        set => Object.Position = value;
    }

    protected GameTime Time => Runtime.Time;

    protected ProgressStore Store => Runtime.Store;

    protected GameRandom Random => Runtime.Random;

    protected DebugLog Log => Runtime.Log;

    protected DebugDraw Debug => Runtime.DebugDraw;

    protected MotionInput Motion => Runtime.Motion;

    protected AudioSystem Audio => Runtime.Audio;

    protected PhysicsWorld Physics => Runtime.Physics;

    protected IAdService Ads => Runtime.Ads;

    protected int ActiveSceneIndex => Runtime.ActiveSceneIndex;

    /// <summary>The single live instance of a script class, or null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected T? FindLive<T>()
        where T : SceneScript => Runtime.FindLive<T>();

    protected GameObject Instantiate(Template template, Vector3 position) => Runtime.Instantiate(template, position);

    /// <summary>Destroys at the end of this frame; the object still counts as present until then.</summary>
    protected void Destroy(GameObject? target) => Runtime.Destroy(target);

    /// <summary>Destroys after some seconds of game time, which stand still while the game is paused.</summary>
    protected void Destroy(GameObject? target, float gameSeconds) => Runtime.Destroy(target, gameSeconds);

    /// <summary>Starts a timed routine; it runs to its first wait at once and ends silently with this object.</summary>
    protected void StartRoutine(IEnumerator<Wait> routine) => Runtime.StartRoutine(this, routine);

    protected internal virtual void onCreate()
    {
    }

    protected internal virtual void onBegin()
    {
    }

    protected internal virtual void onFrame()
    {
    }

    protected internal virtual void onPhysicsStep()
    {
    }

    protected internal virtual void onContactBegin(Collider other)
    {
    }

    protected internal virtual void onContactEnd(Collider other)
    {
    }

    protected internal virtual void onImpact(Collision collision)
    {
    }

    protected internal virtual void onRemove()
    {
    }

    protected internal virtual void onDebugDraw()
    {
    }

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        runtime = owner.Runtime;
        Hooks = HookSetCache.Of(GetType());
    }
}
