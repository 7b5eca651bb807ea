using System.Numerics;
using Updraft.Desktop.Window;

namespace Updraft.Desktop.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 270, 480, true, 270, 480)] // the reference size maps one to one
    [InlineData(1080, 1920, 1080, 1920, true, 540, 960)] // twice as large: the far corner is still inside
    [InlineData(1080, 960, 270, 480, true, 0, 480)] // too wide: bars left and right, the picture starts at 270
    [InlineData(1080, 960, 269, 480, false, 0, 0)] // a point on the left bar belongs to no button
    [InlineData(1080, 960, 812, 100, false, 0, 0)] // nor on the right bar
    [InlineData(540, 1280, 270, 160, true, 270, 0)] // too tall: bars above and below
    [InlineData(540, 1280, 270, 150, false, 0, 0)]
    [InlineData(1920, 1080, 960, 540, true, 270, 480)] // a landscape monitor: centre to centre
    [InlineData(1920, 1080, 960 + 151.875f, 1080, true, 405, 960)] // scale 1.125
    [InlineData(0, 0, 0, 0, false, 0, 0)] // a minimised window maps nothing
    public void The_pointer_maps_through_the_bars(float width, float height, float px, float py, bool inside, float rx, float ry)
    {
        var box = Letterbox.Fit(width, height);

        bool hit = box.TryToReference(new Vector2(px, py), out Vector2 reference);

        Assert.Equal(inside, hit);
        if (inside)
        {
            Assert.Equal(rx, reference.X, 2);
            Assert.Equal(ry, reference.Y, 2);
            Vector2 back = box.ToWindow(reference);
            Assert.Equal(px, back.X, 2);
            Assert.Equal(py, back.Y, 2);
        }
    }

    [Theory]
    [InlineData(0, 0, 1920, 1080, 516, 918)] // about 85% of the screen height, portrait
    [InlineData(0, 0, 600, 2000, 510, 906)] // a narrow screen limits the width instead
    [InlineData(800, 600, 1920, 1080, 800, 600)] // the player's own size wins
    [InlineData(0, 0, 0, 0, 540, 960)] // no monitor reported: the reference size
    [InlineData(3000, 3000, 1920, 1040, 992, 992)] // larger than the work area: shrunk to fit it, frame and all
    [InlineData(5000, 1000, 1920, 1040, 1904, 380)] // keeping the shape the player asked for
    [InlineData(1904, 992, 1920, 1040, 1904, 992)] // a size that just fits is kept
    public void The_default_window_fits_the_screen_it_opens_on(int settingW, int settingH, int monitorW, int monitorH, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.Choose(settingW, settingH, monitorW, monitorH));
    }
}
