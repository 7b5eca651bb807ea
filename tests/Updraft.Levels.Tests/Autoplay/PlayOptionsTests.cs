/*
 * Checks how PlayOptions.Parse turns a command line into options: a mistake gives null and one
 * exact message, a good line gives options and a null error.
 */
using Updraft.Levels.Autoplay;

namespace Updraft.Levels.Tests.Autoplay;

public class PlayOptionsTests
{
    /// <summary>
    /// The first two cases differ only in a trailing value, so an unknown name must be reported as
    /// such whether or not something follows it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option --bogus.")]
    [InlineData(new[] { "--bogus", "x" }, "Unknown option --bogus.")]
    [InlineData(new[] { "--seeds" }, "--seeds needs a value.")]
    [InlineData(new[] { "--seeds", "none" }, "--seeds does not take \"none\".")]
    public void A_mistake_on_the_play_line_is_named_for_what_it_is(string[] args, string expected)
    {
        PlayOptions? options = PlayOptions.Parse(args, out string? error);

        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // A dash spans an inclusive range, a comma separates single values, and --docs takes no
        // value.
        PlayOptions? options = PlayOptions.Parse(["--episodes", "2-3", "--seed-list", "4,5", "--setting", "weak", "--jobs", "2", "--docs"], out string? error);

        Assert.Null(error);
        Assert.Equal([2, 3], options!.Episodes);
        Assert.Equal([4, 5], options.Seeds);
        Assert.Equal("weak", options.Settings.Name);
        Assert.Equal(2, options.Jobs);
        Assert.True(options.Docs);
    }
}
