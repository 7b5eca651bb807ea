using System.Runtime.InteropServices;

namespace Updraft.Desktop.Window;

/// <summary>
/// The part of a monitor that windows may use: the monitor less the desktop's panels and docks, as the
/// window manager publishes it on X11 (_NET_WORKAREA). Where nobody publishes it, the whole monitor.
/// </summary>
public static partial class WorkArea
{
    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>The monitor's work area; <paramref name="monitor"/> is the monitor as raylib reports it.</summary>
    public static Area Of(Area monitor)
    {
        if (Published() is not { } desk)
        {
            return monitor;
        }

        return Intersect(monitor, desk) is { Width: > 0, Height: > 0 } inside ? inside : monitor;
    }

    /// <summary>The overlap of two areas (empty when they do not meet).</summary>
    public static Area Intersect(Area a, Area b)
    {
        int x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        int right = Math.Min(a.X + a.Width, b.X + b.Width), bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Area(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private static unsafe Area? Published()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            nint display = X11.XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            try
            {
                nuint atom = XInternAtom(display, "_NET_WORKAREA", 1);
                if (atom == 0)
                {
                    return null;
                }

                const nuint Cardinal = 6; // XA_CARDINAL
                int status = XGetWindowProperty(display, X11.XDefaultRootWindow(display), atom, 0, 4, 0, Cardinal, out _, out int format, out nuint items, out _, out nint data);
                if (data == 0)
                {
                    return null;
                }

                try
                {
                    // Format 32 comes as C longs: the first desktop's x, y, width and height.
                    if (status != 0 || format != 32 || items < 4)
                    {
                        return null;
                    }

                    nint* v = (nint*)data;
                    return new Area((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
                }
                finally
                {
                    _ = XFree(data);
                }
            }
            finally
            {
                _ = X11.XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
