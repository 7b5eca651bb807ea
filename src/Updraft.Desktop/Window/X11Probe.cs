namespace Updraft.Desktop.Window;

/// <summary>
/// Asks the X server named in DISPLAY whether it answers, before raylib tries: raylib does not survive a
/// display that is named but cannot be opened.
/// </summary>
public static class X11Probe
{
    /// <summary>Null when the display opens; otherwise why it does not.</summary>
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

            _ = X11.XCloseDisplay(handle);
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

}
