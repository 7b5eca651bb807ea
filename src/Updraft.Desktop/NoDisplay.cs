namespace Updraft.Desktop;

/// <summary>What the player is told when there is no screen to open the window on.</summary>
public static class NoDisplay
{
    public const int ExitCode = 2;

    /// <summary>On Linux a window needs an X11 or Wayland display named in the environment.</summary>
    public static bool IsMissing() =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string Message(string reason) =>
        $"Updraft needs a display to open its window: {reason}.\n" +
        "To run it without a screen (a server, CI), give it a virtual one:\n" +
        "  xvfb-run -a dotnet run --project src/Updraft.Desktop";
}
