using System.Runtime.InteropServices;
using Updraft.Desktop.Window;

namespace Updraft.Desktop.Developer;

/// <summary>
/// Clicks through the X display itself (the XTEST extension), as a touchpad taps: the pointer moves to a
/// point of the screen, and the left button goes down and up at once, inside a single frame.
/// </summary>
public static partial class DisplayClicker
{
    /// <summary>Clicks at a point of the screen; false where the display cannot be driven so.</summary>
    public static bool Click(int screenX, int screenY)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        try
        {
            nint display = X11.XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }

            try
            {
                return XTestQueryExtension(display, out _, out _, out _, out _) != 0
                    && XTestFakeMotionEvent(display, -1, screenX, screenY, 0) != 0
                    && XTestFakeButtonEvent(display, 1, 1, 0) != 0
                    && XTestFakeButtonEvent(display, 1, 0, 0) != 0
                    && X11.XFlush(display) >= 0;
            }
            finally
            {
                _ = X11.XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
