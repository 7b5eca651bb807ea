using Updraft.Platform.Core;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Updraft.Platform.Physics;

/// <summary>
/// A shape on an object. It rides on the body of its object or its nearest ancestor; without any body it
/// sits still. A trigger reports contacts without pushing; a disabled collider reports nothing more.
/// </summary>
public abstract class Collider
{
    private bool enabled = true;

    protected Collider(GameObject owner, bool isTrigger, System.Numerics.Vector2 offset = default)
    {
        Object = owner;
        IsTrigger = isTrigger;
        Offset = offset;
    }

    public GameObject Object { get; }

    public bool IsTrigger { get; }

    /// <summary>Where the shape's centre sits from its object's position (a polygon's points carry their own).</summary>
    public System.Numerics.Vector2 Offset { get; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Object.Runtime.Physics.RefreshFilter(this);
        }
    }

    /// <summary>The body the shape rides on (its own object's, an ancestor's or a still one).</summary>
    public RigidBody? AttachedBody { get; internal set; }

    internal Fixture? Native { get; set; }

    /// <summary>Where the shape's object sat relative to its body's object when the shape was built.</summary>
    internal System.Numerics.Vector2 Mount { get; set; }

    internal bool RemountPending { get; set; }

    internal bool ReportsContacts => enabled && Object.ActiveInHierarchy && !Object.IsDestroyed;
}
