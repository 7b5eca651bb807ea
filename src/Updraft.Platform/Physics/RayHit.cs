using System.Numerics;

namespace Updraft.Platform.Physics;

/// <summary>The nearest collider a ray met, if any.</summary>
public readonly record struct RayHit(bool Hit, Collider? Collider, Vector2 Point, float Distance);
