/*
 * Checks how SoakOptions.Parse reads the command line: mistakes come back as an exact message in
 * the error output, and good input leaves it null.
 */
namespace Updraft.Soak.Tests;

public class SoakOptionsTests
{
    [Theory]
    [InlineData("--bogus", "Unknown option --bogus.")]
    [InlineData("--bogus 3", "Unknown option --bogus.")]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--frames 0", "--frames does not take \"0\" (a number of frames, 1 or more).")]
    [InlineData("--seed x", "--seed does not take \"x\" (a whole number).")]
    [InlineData("--minutes -1", "--minutes does not take \"-1\" (a number of minutes above 0).")]
    public void A_mistake_says_which_option_and_why(string line, string expected)
    {
        SoakOptions.Parse(line.Split(' '), out string? error);

        Assert.Equal(expected, error);
    }

    /// <summary>
    /// With no options the run has 1,000,000 frames and seed 1. Minutes alone lift the frame limit
    /// to long.MaxValue, while giving both keeps both limits.
    /// </summary>
    [Theory]
    [InlineData("", 1_000_000L, 1, null)]
    [InlineData("--frames 500 --seed -7", 500L, -7, null)]
    [InlineData("--minutes 2.5", long.MaxValue, 1, 2.5)]
    [InlineData("--minutes 1 --frames 10", 10L, 1, 1.0)]
    public void Frames_seed_and_minutes_are_read(string line, long frames, int seed, double? minutes)
    {
        // Splitting an empty string gives one empty argument rather than none, so that case passes
        // an empty array.
        SoakOptions o = SoakOptions.Parse(line.Length == 0 ? [] : line.Split(' '), out string? error);

        Assert.Null(error);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(seed, o.Seed);
        Assert.Equal(minutes, o.Minutes);
    }
}
