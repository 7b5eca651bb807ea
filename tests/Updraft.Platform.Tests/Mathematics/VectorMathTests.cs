/*
 * Pins the tolerance of VectorMath.ApproximatelyEqual for both vector sizes by moving one
 * component at a time by a distance on either side of 1e-5.
 */
using System.Numerics;
using Updraft.Platform.Mathematics;

namespace Updraft.Platform.Tests.Mathematics;

public sealed class VectorMathTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1e-6f, true)]
    [InlineData(9e-6f, true)]
    [InlineData(1.1e-5f, false)]
    [InlineData(1e-3f, false)]
    public void Vectors_are_equal_when_their_squared_distance_is_below_1e_10(float apart, bool equal)
    {
        var a = new Vector3(0.5f, -2f, 0f);

        Assert.Equal(equal, VectorMath.ApproximatelyEqual(a, a + new Vector3(apart, 0, 0)));
        Assert.Equal(equal, VectorMath.ApproximatelyEqual(a, a + new Vector3(0, 0, apart)));
        Assert.Equal(equal, VectorMath.ApproximatelyEqual(new Vector2(a.X, a.Y), new Vector2(a.X, a.Y + apart)));
    }
}
