using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Updraft.Desktop;

/// <summary>
/// With UPDRAFT_STARTUP_TRACE set, tells on the error stream when each step of the start was reached: the
/// milliseconds since the program's own code began and, when the variable holds the launcher's monotonic
/// timestamp (the benchmark sets it), since the launch, and the CPU time the process had used on all its
/// threads. The steps are kept in memory and written once the first frame is up (or at exit), so that
/// writing them costs the start nothing. Unset, a mark costs one field read.
/// </summary>
public static class StartupTrace
{
    public const string FirstFrame = "first frame shown";
    private static readonly long Began = Stopwatch.GetTimestamp();
    private static readonly bool On;
    private static readonly long Launched;
    private static readonly ConcurrentQueue<(string Step, long At, TimeSpan Cpu, int Thread)> Steps = new();

    static StartupTrace()
    {
        string? value = Environment.GetEnvironmentVariable("UPDRAFT_STARTUP_TRACE");
        On = !string.IsNullOrEmpty(value);
        Launched = long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long t) && t > 1 ? t : 0;
        if (On)
        {
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Write();
        }
    }

    public static bool Enabled => On;

    public static void Mark(string step)
    {
        if (!On)
        {
            return;
        }

        Steps.Enqueue((step, Stopwatch.GetTimestamp(), Environment.CpuUsage.TotalTime, Environment.CurrentManagedThreadId));
        if (step == FirstFrame)
        {
            Task.Run(Write);
        }
    }

    private static void Write()
    {
        while (Steps.TryDequeue(out (string Step, long At, TimeSpan Cpu, int Thread) s))
        {
            string sinceLaunch = Launched > 0 ? FormattableString.Invariant($" {Stopwatch.GetElapsedTime(Launched, s.At).TotalMilliseconds:F1} ms since launch,") : "";
            Console.Error.WriteLine(FormattableString.Invariant($"startup: {s.Step}:{sinceLaunch} {Stopwatch.GetElapsedTime(Began, s.At).TotalMilliseconds:F1} ms since main, {s.Cpu.TotalMilliseconds:F0} ms of CPU in all, thread {s.Thread}"));
        }
    }
}
