/*
 * Checks LaunchOptions.Parse both ways: a bad command line yields its exact message through the
 * out parameter, a good one yields null there and the values read.
 */
namespace Updraft.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Theory]
    [InlineData("--bogus", "Unknown option --bogus.")]
    [InlineData("--bogus 3", "Unknown option --bogus.")]
    [InlineData("--scene 2 --bogus", "Unknown option --bogus.")]
    [InlineData("--scene", "--scene needs a value.")]
    [InlineData("--scene -1", "--scene does not take \"-1\" (a scene number, 0 or more).")]
    [InlineData("--screenshot x.png", "--screenshot needs --frames to say when to take it.")]
    public void A_mistake_on_the_command_line_is_named(string line, string error)
    {
        LaunchOptions.Parse(line.Split(' '), out string? said);

        Assert.Equal(error, said);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The -0.5 shows that a value may begin with a minus without being taken for an option,
        // and Pause@4 splits at the @ into a name and a number.
        LaunchOptions o = LaunchOptions.Parse("--scene 3 --frames 30 --screenshot s.png --tilt -0.5 --press Pause@4 --data d".Split(' '), out string? error);

        Assert.Null(error);
        Assert.Equal((3, 30, "s.png", -0.5f, "d"), (o.Scene, o.Frames, o.Screenshot, o.Tilt, o.DataFolder));
        Assert.Equal(("Pause", 4), Assert.Single(o.Presses));
    }
}
