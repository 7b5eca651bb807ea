using System.Diagnostics;

namespace Updraft.Benchmarks;

/// <summary>
/// This benchmark program again, in a process of its own with the environment given, so that each start is a
/// cold process, timed from launch to the line it prints at its first frame.
/// </summary>
internal static class ChildRun
{
    public const string FirstFrameLine = "first-frame";
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);

    /// <summary>Runs a child verb; returns the milliseconds from launch to its first frame, and the lines it printed.</summary>
    public static (double FirstFrameMs, List<string> Lines) Run(IReadOnlyList<string> args, IReadOnlyDictionary<string, string> environment)
    {
        var info = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet")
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
        double firstFrame = double.NaN;
        long start = Stopwatch.GetTimestamp();
        using Process process = Process.Start(info) ?? throw new InvalidOperationException("The benchmark could not start itself.");
        process.ErrorDataReceived += (_, _) => { };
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

        if (process.ExitCode != 0 || double.IsNaN(firstFrame))
        {
            throw new InvalidOperationException($"The child run {string.Join(' ', args)} ended with code {process.ExitCode} before a frame was drawn; is there a display (xvfb-run -a)?");
        }

        return (firstFrame, lines);
    }

    public static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
