using Updraft.Platform.Core;

namespace Updraft.Platform.Physics;

/// <summary>A solid contact that began: the other side's collider and object.</summary>
public readonly record struct Collision(Collider Collider, Collider OtherCollider)
{
    public GameObject Other => OtherCollider.Object;
}
