/*
 * Holds a box's full width and height, which PhysicsWorld halves when it lays out the polygon.
 */
using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Platform.Physics;

public sealed class BoxCollider : Collider
{
    internal BoxCollider(GameObject owner, Vector2 size, Vector2 offset, bool isTrigger)
        : base(owner, isTrigger, offset)
    {
        Size = size;
    }

    public Vector2 Size { get; }
}
