using SkiaSharp;
using Updraft.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Updraft.Desktop.Tests.Input;

/// <summary>Clicks the real window through a virtual display, the button going down and up inside one frame.</summary>
public sealed class DisplayClicksTests : IDisposable
{
    private readonly ProgramHome home;

    public DisplayClicksTests(ITestOutputHelper output) => home = new ProgramHome(output, "click");

    public void Dispose() => home.Dispose();

    [XvfbFact]
    public void A_click_down_and_up_inside_one_frame_opens_the_guide()
    {
        string shot = home.Path("shot.png");
        (int code, string stdout, string stderr) = home.RunInWindow("--scene", "1", "--frames", "60", "--click", "GuideButton@20", "--screenshot", shot, "--data", home.Path("data"));
        string said = stdout + stderr;
        Assert.Equal(0, code);
        Assert.DoesNotContain("--click:", said, StringComparison.Ordinal);

        // The guide's cream panel covers the left of the menu, which is sky there.
        using SKBitmap bitmap = SKBitmap.Decode(shot);
        long red = 0, blue = 0;
        for (int y = 400; y < 700; y += 4)
        {
            for (int x = 40; x < 80; x += 4)
            {
                SKColor c = bitmap.GetPixel(x, y);
                red += c.Red;
                blue += c.Blue;
            }
        }

        Assert.True(red > blue, "the guide did not open: the quick click was lost");
    }
}
