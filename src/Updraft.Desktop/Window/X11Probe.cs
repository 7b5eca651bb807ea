namespace Updraft.Desktop.Window;

/// <summary>
/// Asks the X server named in DISPLAY whether it answers, before raylib tries: raylib does not survive a
/// display that is named but cannot be opened.
/// </summary>
public static class X11Probe
{
    private static nint held;

    /// <summary>
    /// Null when the display opens; otherwise why it does not. The connection that answered stays open until
    /// <see cref="Release"/>: a display with no other client (a virtual one) resets itself when its last
    /// client leaves, and the window's own connection would wait about 30 ms for that.
    /// </summary>
    public static string? Problem()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display))
        {
            return null;
        }

        try
        {
            nint handle = X11.XOpenDisplay(0);
            if (handle == 0)
            {
                return $"the X display \"{display}\" named in DISPLAY does not answer";
            }

            Close(Interlocked.Exchange(ref held, handle));
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not usable";
        }
    }

    /// <summary>Closes the connection the probe kept, once the window has its own (or will have none).</summary>
    public static void Release() => Close(Interlocked.Exchange(ref held, 0));

    private static void Close(nint handle)
    {
        if (handle != 0)
        {
            _ = X11.XCloseDisplay(handle);
        }
    }
}
