/*
 * Keeps a polygon's corners for collision, refusing fewer than three; convexity and
 * counter-clockwise order are up to the caller.
 */
using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Platform.Physics;

/// <summary>A convex polygon, points relative to the object's position, counter-clockwise.</summary>
public sealed class PolygonCollider : Collider
{
    internal PolygonCollider(GameObject owner, IReadOnlyList<Vector2> points, bool isTrigger)
        : base(owner, isTrigger)
    {
        if (points.Count < 3)
        {
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        }

        // Copied, so later changes to the caller's list do not reach the collider.
        Points = points.ToArray();
    }

    public IReadOnlyList<Vector2> Points { get; }
}
