using SkiaSharp;
using Updraft.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Updraft.Desktop.Tests;

/// <summary>
/// The start as a player sees it: the window opens while the rest is prepared beside it, and the sounds are
/// made only once the first frame is up.
/// </summary>
public sealed class DesktopAppTests : IDisposable
{
    private readonly ProgramHome home;

    public DesktopAppTests(ITestOutputHelper output) => home = new ProgramHome(output, "start");

    public void Dispose() => home.Dispose();

    [XvfbFact]
    public void The_menu_s_first_frame_shows_the_art_and_texts_of_a_later_one_while_its_music_is_not_yet_made()
    {
        // One frame and out: the menu asks for its music at once, before any clip exists, and the run ends
        // before the clips are made.
        string first = home.Path("first.png");
        string later = home.Path("later.png");
        (int code, string stdout, string stderr) = home.RunInWindow("--scene", "1", "--frames", "1", "--screenshot", first, "--data", home.Path("data"));
        Assert.Equal(0, code);
        Assert.DoesNotContain("   at ", stdout + stderr, StringComparison.Ordinal);
        (code, _, _) = home.RunInWindow("--scene", "1", "--frames", "120", "--screenshot", later, "--data", home.Path("data"));
        Assert.Equal(0, code);

        // Only the clouds drift: the picture is the same but for them, and the dark ink of every text outline,
        // number, icon and piece of art (the clouds are light) is all there from the first frame.
        using SKBitmap a = SKBitmap.Decode(first);
        using SKBitmap b = SKBitmap.Decode(later);
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        int same = 0;
        int all = 0;
        int inkFirst = 0;
        int inkLater = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                all++;
                SKColor p = a.GetPixel(x, y);
                SKColor q = b.GetPixel(x, y);
                same += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) <= 24 ? 1 : 0;
                inkFirst += p.Red + p.Green + p.Blue < 180 ? 1 : 0;
                inkLater += q.Red + q.Green + q.Blue < 180 ? 1 : 0;
            }
        }

        Assert.True(same >= all * 0.9, $"only {100.0 * same / all:F1} % of the first frame matches a later one");
        Assert.True(inkLater > 2000, $"the later frame has only {inkLater} dark pixels");
        Assert.InRange(inkFirst, inkLater * 0.98, inkLater * 1.02);
    }

    [XvfbFact]
    public void A_cache_folder_that_cannot_be_made_costs_the_start_its_records_and_nothing_else()
    {
        // The cache folder's place is taken by a file: no atlas cache, no compiler's record, the menu all the same.
        File.WriteAllText(home.Path("cache"), "not a folder");
        string shot = home.Path("shot.png");

        (int code, string stdout, string stderr) = home.RunInWindow("--scene", "1", "--frames", "2", "--screenshot", shot, "--data", home.Path("data"));

        Assert.Equal(0, code);
        Assert.DoesNotContain("   at ", stdout + stderr, StringComparison.Ordinal);
        using SKBitmap picture = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
    }

    [XvfbTheory]
    [InlineData("--scene 77", 1, "There is no scene 77")]
    [InlineData("--replay {broken}", 2, "broken.replay")]
    public void A_launch_that_cannot_go_on_says_why_and_exits_before_the_window_shows(string arguments, int expectedCode, string expected)
    {
        string broken = home.Path("broken.replay");
        File.WriteAllText(broken, "this is not a recording\n");
        string[] args = [.. arguments.Replace("{broken}", broken, StringComparison.Ordinal).Split(' '), "--data", home.Path("data")];

        (int code, string stdout, string stderr) = home.RunInWindow(args);

        Assert.Equal(expectedCode, code);
        Assert.Contains(expected, stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", stdout + stderr, StringComparison.Ordinal);
    }
}
