namespace Updraft.Desktop.Window;

/// <summary>
/// How many frames a second the window may draw. A display whose vsync holds paces the loop itself; where it
/// does not (a virtual display, some drivers) the loop would draw hundreds of frames no one sees and keep
/// cores busy, so the first frames are watched and, if they come faster than the display refreshes, the loop
/// is capped at the refresh rate. A cap set in the settings holds from the start.
/// </summary>
public sealed class FrameCap
{
    /// <summary>Frames left out while the window settles, then frames watched.</summary>
    public const int SettleFrames = 10;
    public const int WatchedFrames = 60;

    /// <summary>The refresh rate assumed when the display does not tell its own.</summary>
    public const int FallbackRefresh = 60;

    // Frames shorter than this share of the refresh period on average mean vsync is not holding.
    private const double FastShare = 0.8;

    private readonly int refresh;
    private int seen;
    private double watchedSeconds;

    /// <param name="setting">The settings' most frames a second, 0 to follow the display.</param>
    /// <param name="monitorRefresh">The display's refresh rate in hertz, 0 or less when unknown.</param>
    public FrameCap(int setting, int monitorRefresh)
    {
        refresh = monitorRefresh > 0 ? monitorRefresh : FallbackRefresh;
        if (setting > 0)
        {
            Target = setting;
            Decided = true;
        }
    }

    /// <summary>Frames a second to hold the loop to; 0 leaves the pace to vsync.</summary>
    public int Target { get; private set; }

    /// <summary>True once nothing more is watched.</summary>
    public bool Decided { get; private set; }

    /// <summary>Takes one frame's real duration; true when <see cref="Target"/> changed and is to be applied.</summary>
    public bool Observe(double frameSeconds)
    {
        if (Decided)
        {
            return false;
        }

        seen++;
        if (seen <= SettleFrames)
        {
            return false;
        }

        watchedSeconds += Math.Max(0, frameSeconds);
        if (seen < SettleFrames + WatchedFrames)
        {
            return false;
        }

        Decided = true;
        if (watchedSeconds / WatchedFrames >= FastShare / refresh)
        {
            return false; // vsync holds
        }

        Target = refresh;
        return true;
    }
}
