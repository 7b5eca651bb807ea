/*
 * Fails the running test when two floats or vectors lie further apart than a tolerance, and a gap
 * of exactly the tolerance passes. Vectors are judged by straight-line distance, so being 0.0008
 * off on two axes gives about 0.0011 and fails the default 0.001.
 */
using System.Numerics;

namespace Updraft.Game.Tests.Support;

/// <summary>Compares positions and velocities that went through float arithmetic.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-3f)
    {
        if (MathF.Abs(expected - actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }
}
