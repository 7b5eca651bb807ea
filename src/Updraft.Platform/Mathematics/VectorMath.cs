using System.Numerics;

namespace Updraft.Platform.Mathematics;

/// <summary>Small vector helpers the game's rules lean on.</summary>
public static class VectorMath
{
    /// <summary>Two vectors count as equal when the squared length of their difference is below 1e-10.</summary>
    public const float EqualitySquaredTolerance = 1e-10f;

    public static bool ApproximatelyEqual(Vector2 a, Vector2 b) => (a - b).LengthSquared() < EqualitySquaredTolerance;

    public static bool ApproximatelyEqual(Vector3 a, Vector3 b) => (a - b).LengthSquared() < EqualitySquaredTolerance;

    public static bool IsZero(Vector2 v) => v.LengthSquared() < EqualitySquaredTolerance;

    /// <summary>current + (target − current) × t on every axis, t unclamped.</summary>
    public static Vector3 Lerp(Vector3 current, Vector3 target, float t) => current + (target - current) * t;
}
