/*
 * Checks that LogWatch lets ordinary lines of play through and keeps the first unexpected one,
 * such as a failed script, a save problem or a level file complaint.
 */
namespace Updraft.Soak.Tests;

public class LogWatchTests
{
    [Theory]
    [InlineData("DIAMOND:   12", true)]
    [InlineData("Energy: -5", true)]
    [InlineData("0.5", true)]
    [InlineData("HandleAdOpened event received", true)]
    [InlineData("GameManager on GameManager failed: NullReferenceException: Object reference not set", false)]
    [InlineData("A button handler failed: InvalidOperationException: nope", false)]
    [InlineData("Progress could not be written (disk full); this run keeps it in memory only.", false)]
    [InlineData("Energy: lots", false)]
    [InlineData("episode01.lvl:21: this platform overlaps the platform on line 20", false)]
    [InlineData("episode01.lvl:21: a platform needs x= and y=", false)]
    public void Only_the_lines_of_play_pass(string line, bool play)
    {
        var watch = new LogWatch();

        // An ordinary line comes first, so the watch must stay quiet after it and still catch the
        // next one.
        watch.Write("DIAMOND:   3");
        watch.Write(line);

        Assert.Equal(play ? null : line, watch.Unexpected);
    }
}
