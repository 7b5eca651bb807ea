using System.Runtime.InteropServices;
using Updraft.Desktop.Window;

namespace Updraft.Desktop.Input;

/// <summary>
/// Hears every press of the left mouse button straight from the X display (XInput 2's raw events), however
/// short, on a connection of its own. Where there is no X display or no XInput 2 it hears nothing, and the
/// window library's view of the button is all there is.
/// </summary>
public sealed unsafe partial class DisplayClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly byte* eventBuffer = (byte*)NativeMemory.AllocZeroed(256);
    private nint display;
    private int opcode;

    private DisplayClicks()
    {
    }

    /// <summary>Whether presses are heard; false where the display cannot tell of them.</summary>
    public bool Listening => display != 0;

    /// <summary>Starts listening on the display named in DISPLAY; says in the log why not, where it cannot.</summary>
    public static DisplayClicks Open(Action<string> log)
    {
        var clicks = new DisplayClicks();
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return clicks;
        }

        try
        {
            clicks.Listen();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            clicks.Close();
        }

        if (!clicks.Listening)
        {
            log("Input: the display does not tell of each press (no XInput 2); a click shorter than a frame may be missed.");
        }

        return clicks;
    }

    /// <summary>Left-button presses told of since the last call.</summary>
    public int TakeLeftPresses()
    {
        if (display == 0)
        {
            return 0;
        }

        int presses = 0;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);

            // The event is a generic event cookie: type, serial, send_event, display, extension, evtype, cookie, data.
            if (*(int*)eventBuffer != GenericEvent || *(int*)(eventBuffer + 32) != opcode || XGetEventData(display, eventBuffer) == 0)
            {
                continue;
            }

            byte* raw = *(byte**)(eventBuffer + 48);

            // XIRawEvent: ... evtype at 36, time at 40, deviceid, sourceid, then detail (the button) at 56.
            if (*(int*)(eventBuffer + 36) == RawButtonPress && raw != null && *(int*)(raw + 56) == LeftButton)
            {
                presses++;
            }

            XFreeEventData(display, eventBuffer);
        }

        return presses;
    }

    public void Dispose()
    {
        Close();
        NativeMemory.Free(eventBuffer);
    }

    private void Listen()
    {
        display = X11.XOpenDisplay(0);
        if (display == 0)
        {
            return;
        }

        int major = 2, minor = 0;
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            Close();
            return;
        }

        byte* mask = stackalloc byte[4];
        mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
        if (XISelectEvents(display, X11.XDefaultRootWindow(display), &eventMask, 1) != 0)
        {
            Close();
            return;
        }

        _ = X11.XFlush(display);
    }

    private void Close()
    {
        if (display != 0)
        {
            _ = X11.XCloseDisplay(display);
            display = 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
