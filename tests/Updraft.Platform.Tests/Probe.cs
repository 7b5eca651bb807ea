/*
 * Lets a test supply a script's behaviour as delegates instead of writing a new class. Each
 * overridden hook calls its matching field with the Probe itself, so a callback can reach the
 * object and the runtime, and a field left null makes the hook do nothing. Assigning a field
 * replaces the earlier callback.
 */
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Platform.Tests;

/// <summary>A script whose every hook does what the test hands it, so one class serves every loop test.</summary>
internal sealed class Probe : SceneScript
{
    public Action<Probe>? Made;
    public Action<Probe>? Began;
    public Action<Probe>? Frame;
    public Action<Probe>? Step;
    public Action<Probe, Collider>? Entered;
    public Action<Probe, Collider>? Left;
    public Action<Probe, Collision>? Hit;
    public Action<Probe>? Removed;

    /// <summary>
    /// Hides the base method with a public one, so that lambdas and iterators outside the class can
    /// start routines on a Probe.
    /// </summary>
    public new void StartRoutine(IEnumerator<Wait> routine) => base.StartRoutine(routine);

    protected internal override void onCreate() => Made?.Invoke(this);

    protected internal override void onBegin() => Began?.Invoke(this);

    protected internal override void onFrame() => Frame?.Invoke(this);

    protected internal override void onPhysicsStep() => Step?.Invoke(this);

    protected internal override void onContactBegin(Collider other) => Entered?.Invoke(this, other);

    protected internal override void onContactEnd(Collider other) => Left?.Invoke(this, other);

    protected internal override void onImpact(Collision collision) => Hit?.Invoke(this, collision);

    protected internal override void onRemove() => Removed?.Invoke(this);
}
