using Updraft.Desktop.Window;

namespace Updraft.Desktop.Tests.Window;

public sealed class FrameCapTests
{
    [Theory]
    [InlineData(0, 60, 1.0 / 60, 0)] // vsync holds: the display paces the loop
    [InlineData(0, 60, 1.0 / 400, 60)] // vsync does not hold: capped at the refresh
    [InlineData(0, 144, 1.0 / 900, 144)]
    [InlineData(0, 0, 1.0 / 400, FrameCap.FallbackRefresh)] // a display that does not tell its refresh
    [InlineData(90, 60, 1.0 / 400, 90)] // the setting holds from the start
    public void The_cap_follows_the_setting_or_the_display_once_the_first_frames_were_watched(int setting, int refresh, double frameSeconds, int expected)
    {
        var cap = new FrameCap(setting, refresh);
        int changes = 0;
        for (int i = 0; i < FrameCap.SettleFrames + FrameCap.WatchedFrames + 50; i++)
        {
            changes += cap.Observe(frameSeconds) ? 1 : 0;
        }

        Assert.True(cap.Decided);
        Assert.Equal(expected, cap.Target);
        Assert.Equal(setting == 0 && expected > 0 ? 1 : 0, changes);
    }

    [Fact]
    public void Slow_first_frames_while_the_window_settles_do_not_count()
    {
        var cap = new FrameCap(0, 60);
        for (int i = 0; i < FrameCap.SettleFrames; i++)
        {
            cap.Observe(0.5);
        }

        Assert.False(cap.Decided);
        for (int i = 0; i < FrameCap.WatchedFrames; i++)
        {
            cap.Observe(0.001);
        }

        Assert.Equal(60, cap.Target);
    }
}
