using Updraft.Desktop.Window;

namespace Updraft.Desktop.Tests.Window;

public sealed class WorkAreaTests
{
    [Theory]
    [InlineData(0, 0, 1920, 1080, 0, 0, 1920, 1040, 0, 0, 1920, 1040)] // a panel along the bottom
    [InlineData(1920, 0, 1280, 1024, 0, 32, 3200, 1048, 1920, 32, 1280, 992)] // the desk spans two monitors; the second's share
    [InlineData(0, 0, 800, 600, 900, 0, 100, 100, 900, 0, 0, 100)] // areas that do not meet leave nothing
    public void The_work_area_of_a_monitor_is_where_it_meets_the_desk(int mx, int my, int mw, int mh, int dx, int dy, int dw, int dh, int x, int y, int w, int h)
    {
        WorkArea.Area got = WorkArea.Intersect(new WorkArea.Area(mx, my, mw, mh), new WorkArea.Area(dx, dy, dw, dh));
        Assert.Equal(new WorkArea.Area(x, y, w, h), got);
    }
}
