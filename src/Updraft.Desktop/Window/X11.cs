using System.Runtime.InteropServices;

namespace Updraft.Desktop.Window;

/// <summary>The few calls of the X display library that the window's helpers share; each adds its own.</summary>
internal static partial class X11
{
    [LibraryImport("libX11.so.6")]
    internal static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    internal static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    internal static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    internal static partial nuint XDefaultRootWindow(nint display);
}
