using System.Numerics;
using Updraft.Platform.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Updraft.Platform.Physics;

/// <summary>
/// A rigid body on its object. Velocities are in units per second; gravity is (0, −9.81) times the
/// body's gravity scale.
/// </summary>
public sealed class RigidBody
{
    private Vector2 velocity;
    private float gravityScale = 1f;
    private float mass = 1f;

    internal RigidBody(GameObject owner, BodyKind kind)
    {
        Object = owner;
        Kind = kind;
    }

    public GameObject Object { get; }

    public BodyKind Kind { get; }

    internal AetherBody? Native { get; set; }

    internal bool Teleported { get; set; } = true;

    internal bool VelocityDirty { get; set; } = true;

    /// <summary>
    /// Units per second. The physics engine moves a body at most 2 units in one step (100 units a second at
    /// the usual 0.02 s step), whatever is asked here; the game keeps its speeds below that.
    /// </summary>
    public Vector2 Velocity
    {
        get => Native is null ? velocity : new Vector2(Native.LinearVelocity.X, Native.LinearVelocity.Y);
        set
        {
            velocity = value;
            if (Native is not null)
            {
                Native.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(value.X, value.Y);
                Native.Awake = true;
            }
            else
            {
                VelocityDirty = true;
            }
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    /// <summary>The body's mass; colliders keep their shape and only the density follows.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            Object.Runtime.Physics.RefreshMass(this);
        }
    }

    internal void MarkTeleported() => Teleported = true;

    internal Vector2 PendingVelocity => velocity;
}
