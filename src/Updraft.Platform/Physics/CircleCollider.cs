/*
 * Holds a circle's radius, set once at construction, which PhysicsWorld passes unscaled to the
 * shape it creates.
 */
using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Platform.Physics;

public sealed class CircleCollider : Collider
{
    internal CircleCollider(GameObject owner, float radius, Vector2 offset, bool isTrigger)
        : base(owner, isTrigger, offset)
    {
        Radius = radius;
    }

    public float Radius { get; }
}
