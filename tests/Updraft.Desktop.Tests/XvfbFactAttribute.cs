namespace Updraft.Desktop.Tests;

/// <summary>
/// A test that opens a real window under a virtual display. Where xvfb-run is not on the path the runner
/// reports it skipped, with the reason, so the totals never count it as passed.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (SkipReason(Environment.GetEnvironmentVariable("PATH")) is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>Why a window cannot be opened with this search path, or null when it can.</summary>
    public static string? SkipReason(string? path) =>
        FindXvfbRun(path) is null ? "xvfb-run is not installed (apt-get install xvfb xauth), so no window can be opened here." : null;

    /// <summary>xvfb-run on this search path, or null.</summary>
    public static string? FindXvfbRun(string? path)
    {
        foreach (string dir in (path ?? string.Empty).Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, "xvfb-run");
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
