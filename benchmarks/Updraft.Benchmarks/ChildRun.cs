using System.Diagnostics;
using System.Globalization;
using Updraft.Desktop;

namespace Updraft.Benchmarks;

/// <summary>
/// This benchmark program again, in a process of its own with the environment given, so that each start is a
/// cold process, timed from launch to the line it prints at its first frame.
/// </summary>
internal static class ChildRun
{
    public const string FirstFrameLine = "first-frame";
    public const string FirstFrameStep = StartupTrace.FirstFrame;

    /// <summary>A step's name after this is the CPU time the child had used, all threads, when it got there.</summary>
    public const string CpuPrefix = "CPU by ";
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The environment of a game child whose settings cap its frames at <paramref name="cap"/> a second (0
    /// follows the display), read from a settings folder of its own under <paramref name="root"/>, with its
    /// cache in <paramref name="cache"/>.
    /// </summary>
    public static Dictionary<string, string> CappedGame(string root, int cap, string cache)
    {
        string config = Path.Combine(root, "config-" + cap.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(Path.Combine(config, "Updraft"));
        File.WriteAllText(Path.Combine(config, "Updraft", "settings.json"), $"{{ \"maxFramesPerSecond\": {cap} }}\n");
        return new Dictionary<string, string>
        {
            ["XDG_CONFIG_HOME"] = config,
            ["XDG_CACHE_HOME"] = cache,
        };
    }

    /// <summary>Runs a child verb; returns the milliseconds from launch to its first frame, and the lines it printed.</summary>
    public static (double FirstFrameMs, List<string> Lines) Run(IReadOnlyList<string> args, IReadOnlyDictionary<string, string> environment)
    {
        (double firstFrame, List<string> lines, _) = RunTraced(args, environment, trace: false);
        return (firstFrame, lines);
    }

    /// <summary>
    /// As <see cref="Run"/>; with <paramref name="trace"/> the child also says when it reached each step of its
    /// start (UPDRAFT_STARTUP_TRACE), returned as milliseconds since the launch by step;
    /// <paramref name="program"/> runs another program in place of this one (a published game). Traced, the
    /// first frame is the child's own step "first frame shown".
    /// </summary>
    public static (double FirstFrameMs, List<string> Lines, Dictionary<string, double> Steps) RunTraced(IReadOnlyList<string> args, IReadOnlyDictionary<string, string> environment, bool trace, string? program = null)
    {
        var info = new ProcessStartInfo
        {
            FileName = program ?? Environment.ProcessPath ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (program is null && Path.GetFileNameWithoutExtension(info.FileName) == "dotnet")
        {
            info.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        }

        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach ((string key, string value) in environment)
        {
            info.Environment[key] = value;
        }

        var lines = new List<string>();
        var steps = new Dictionary<string, double>(StringComparer.Ordinal);
        double firstFrame = double.NaN;
        long start = Stopwatch.GetTimestamp();
        if (trace)
        {
            // The child's clock is this one (monotonic), so it can count from the launch itself.
            info.Environment["UPDRAFT_STARTUP_TRACE"] = start.ToString(CultureInfo.InvariantCulture);
        }

        using Process process = Process.Start(info) ?? throw new InvalidOperationException("The benchmark could not start itself.");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && StepOf(line) is ({ } step, double ms, double cpu))
            {
                lock (steps)
                {
                    steps.TryAdd(step, ms);
                    steps.TryAdd(CpuPrefix + step, cpu);
                }
            }
        };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line == FirstFrameLine && double.IsNaN(firstFrame))
            {
                firstFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            else
            {
                lines.Add(line);
            }
        }

        if (!process.WaitForExit(Bound))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The child run {string.Join(' ', args)} did not end within {Bound.TotalSeconds} s.");
        }

        process.WaitForExit(); // the error stream is read to its end
        // Traced, the child's own moment is taken, for every child alike: the line it prints after that
        // moment costs the first use of its output stream, which is not part of its start.
        if (steps.TryGetValue(FirstFrameStep, out double shown))
        {
            firstFrame = shown;
        }

        if (process.ExitCode != 0 || double.IsNaN(firstFrame))
        {
            throw new InvalidOperationException($"The child run {string.Join(' ', args)} ended with code {process.ExitCode} before a frame was drawn; is there a display (xvfb-run -a)?");
        }

        return (firstFrame, lines, steps);
    }

    // "startup: window open: 212.5 ms since launch, 150.2 ms since main, 240 ms of CPU in all, thread 1"
    // gives ("window open", 212.5, 240).
    private static (string? Step, double Ms, double Cpu) StepOf(string line)
    {
        const string Prefix = "startup: ";
        const string Since = " ms since launch";
        const string Cpu = " ms of CPU in all";
        int colon = line.IndexOf(": ", Prefix.Length, StringComparison.Ordinal);
        int since = line.IndexOf(Since, StringComparison.Ordinal);
        int cpuEnd = line.IndexOf(Cpu, StringComparison.Ordinal);
        int cpuStart = cpuEnd < 0 ? -1 : line.LastIndexOf(", ", cpuEnd, StringComparison.Ordinal);
        if (!line.StartsWith(Prefix, StringComparison.Ordinal) || colon < 0 || since < colon || cpuStart < since
            || !double.TryParse(line.AsSpan(colon + 2, since - colon - 2), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)
            || !double.TryParse(line.AsSpan(cpuStart + 2, cpuEnd - cpuStart - 2), NumberStyles.Float, CultureInfo.InvariantCulture, out double cpu))
        {
            return (null, 0, 0);
        }

        return (line[Prefix.Length..colon], ms, cpu);
    }
}
