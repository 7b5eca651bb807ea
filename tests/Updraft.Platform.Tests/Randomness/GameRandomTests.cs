/*
 * Checks the bounds and repeatability of GameRandom. Whole and real ranges follow different rules,
 * and both accept their bounds in either order. Fixed seeds make the sampled draws the same in
 * each run, while the Stuck source forces the extreme draws that sampling would seldom reach.
 */
using Updraft.Platform.Randomness;

namespace Updraft.Platform.Tests.Randomness;

public sealed class GameRandomTests
{
    /// <summary>A source stuck at its lowest or highest draw, to reach the ends of the real range.</summary>
    private sealed class Stuck(bool high) : Random
    {
        /// <summary>
        /// The upper limit of Next is exclusive, so maxValue - 1 is the highest draw. Only this
        /// overload is overridden, so the end checks rely on GameRandom drawing real numbers
        /// through it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(3, 0, new[] { 3, 2, 1 })]
    [InlineData(-10, -15, new[] { -10, -11, -12, -13, -14 })]
    [InlineData(5, 6, new[] { 5 })]
    [InlineData(int.MaxValue, int.MaxValue - 2, new[] { int.MaxValue, int.MaxValue - 1 })]
    public void A_whole_number_includes_the_first_bound_and_excludes_the_second(int first, int second, int[] all)
    {
        var random = new GameRandom(42);

        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            seen.Add(random.Range(first, second));
        }

        // With at most five possible values, 500 draws find them all, so the sorted sets must
        // match exactly: 3 to 0 gives 1, 2 and 3 but not 0.
        Assert.Equal(all.Order(), seen.Order());
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(0.7f, 0.1f)]
    [InlineData(-3.3f, 2.9f)]
    [InlineData(-1.5f, -1.5f)]
    public void A_real_number_includes_both_bounds(float first, float second)
    {
        var sampled = new GameRandom(42);
        for (int i = 0; i < 500; i++)
        {
            Assert.InRange(sampled.Range(first, second), Math.Min(first, second), Math.Max(first, second));
        }

        // The lowest draw must give first and the highest second, even when first is the larger.
        // Equality is exact, so a rounding error at either end fails.
        Assert.Equal(first, new GameRandom(new Stuck(high: false)).Range(first, second));
        Assert.Equal(second, new GameRandom(new Stuck(high: true)).Range(first, second));
    }

    [Fact]
    public void A_seed_repeats_its_draws()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);

        Assert.Equal(
            Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)),
            Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
