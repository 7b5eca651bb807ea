using Updraft.Desktop.Window;

namespace Updraft.Desktop;

/// <summary>What the player is told when there is no screen to open the window on.</summary>
public static class NoDisplay
{
    public const int ExitCode = 2;

    /// <summary>
    /// Why no window can open here, or null when one can. On Linux the window library speaks X11 only, so it
    /// needs DISPLAY (a Wayland desktop provides one through XWayland), and that display must answer.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!x11)
        {
            return wayland
                ? "the window opens through X11 and DISPLAY is not set (a Wayland desktop provides it through XWayland)"
                : "neither DISPLAY nor WAYLAND_DISPLAY is set";
        }

        return X11Probe.Problem();
    }

    public static string Message(string reason) =>
        $"Updraft needs a display to open its window: {reason}.\n" +
        "To run it without a screen (a server, CI), give it a virtual one:\n" +
        "  xvfb-run -a dotnet run --project src/Updraft.Desktop";
}
