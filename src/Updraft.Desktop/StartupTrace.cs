using System.Diagnostics;
using System.Globalization;

namespace Updraft.Desktop;

/// <summary>
/// With UPDRAFT_STARTUP_TRACE set, says on the error stream when each step of the start is reached: the
/// milliseconds since the program's own code began and, when the variable holds the launcher's monotonic
/// timestamp (the benchmark sets it), since the launch, and the CPU time the process has used on all its
/// threads. Unset, a mark costs one field read.
/// </summary>
public static class StartupTrace
{
    private static readonly long Began = Stopwatch.GetTimestamp();
    private static readonly bool On;
    private static readonly long Launched;

    static StartupTrace()
    {
        string? value = Environment.GetEnvironmentVariable("UPDRAFT_STARTUP_TRACE");
        On = !string.IsNullOrEmpty(value);
        Launched = long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long t) && t > 1 ? t : 0;
    }

    public static bool Enabled => On;

    public static void Mark(string step)
    {
        if (!On)
        {
            return;
        }

        long now = Stopwatch.GetTimestamp();
        string sinceLaunch = Launched > 0 ? FormattableString.Invariant($" {Stopwatch.GetElapsedTime(Launched, now).TotalMilliseconds:F1} ms since launch,") : "";
        double cpu = Environment.CpuUsage.TotalTime.TotalMilliseconds;
        Console.Error.WriteLine(FormattableString.Invariant($"startup: {step}:{sinceLaunch} {Stopwatch.GetElapsedTime(Began, now).TotalMilliseconds:F1} ms since main, {cpu:F0} ms of CPU in all, thread {Environment.CurrentManagedThreadId}"));
    }
}
