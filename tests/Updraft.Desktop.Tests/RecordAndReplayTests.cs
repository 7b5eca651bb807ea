using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Updraft.Desktop.Tests;

/// <summary>The program records a run of an episode in its window and plays it back, in a temporary home.</summary>
public sealed class RecordAndReplayTests : IDisposable
{
    private const int Frames = 150;
    private const int ChangedFrame = 70;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly ITestOutputHelper output;
    private readonly string home = Path.Combine(Path.GetTempPath(), "updraft-replay-" + Guid.NewGuid().ToString("N"));

    public RecordAndReplayTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(home);

        // A silent sound device, so the sound path runs without speakers.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(home, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [XvfbFact]
    public void A_recorded_run_replays_as_a_match_and_one_changed_tilt_is_named_by_its_frame()
    {
        string recorded = Path.Combine(home, "run.replay");
        (int code, string stdout) = Program(
            "--scene", "5", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--tilt", "0.4", "--press", "Herd up@40",
            "--data", Path.Combine(home, "data"), "--record", recorded);
        Assert.Equal(0, code);
        Assert.Contains($"Recorded {Frames} frames into {recorded}.", stdout, StringComparison.Ordinal);
        string[] lines = File.ReadAllLines(recorded);
        Assert.Contains(lines, l => l.StartsWith("f ", StringComparison.Ordinal) && l.EndsWith(" 0.4 Herd up#0", StringComparison.Ordinal));

        (code, stdout) = Program("--replay", recorded);
        Assert.Equal(0, code);
        Assert.Contains($"The replay matched the recorded run over all {Frames} frames", stdout, StringComparison.Ordinal);

        // One frame's tilt turned hard left: the run parts from the recording at the first check after it.
        string changed = Path.Combine(home, "changed.replay");
        File.WriteAllLines(changed, WithTilt(lines, ChangedFrame, "-1"));
        (code, stdout) = Program("--replay", changed);
        Assert.Equal(1, code);
        Assert.Contains($"This replay no longer matches: the run went another way at frame {FirstCheckFrom(lines, ChangedFrame)} of {Frames}", stdout, StringComparison.Ordinal);
    }

    /// <summary>The lines with the tilt of frame <paramref name="frame"/> (counted from 1) replaced.</summary>
    private static string[] WithTilt(string[] lines, int frame, string tilt)
    {
        string[] copy = (string[])lines.Clone();
        int seen = 0;
        for (int i = 0; i < copy.Length; i++)
        {
            if (copy[i].StartsWith("f ", StringComparison.Ordinal) && ++seen == frame)
            {
                string[] words = copy[i].Split(' ');
                Assert.NotEqual(tilt, words[2]);
                words[2] = tilt;
                copy[i] = string.Join(' ', words);
                return copy;
            }
        }

        throw new InvalidOperationException($"the recording has no frame {frame}");
    }

    private static int FirstCheckFrom(string[] lines, int frame) =>
        lines.Where(l => l.StartsWith("check ", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture))
            .First(f => f >= frame);

    /// <summary>The desktop program in a window under xvfb, in the temporary home; its exit code and output.</summary>
    private (int Code, string Stdout) Program(params string[] args)
    {
        var start = new ProcessStartInfo(XvfbFactAttribute.FindXvfbRun(Environment.GetEnvironmentVariable("PATH"))!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ProgramPath(), .. args])
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["HOME"] = home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program with {string.Join(' ', args)} did not finish within {Timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (process.ExitCode, stdout.Result);
    }

    private static string ProgramPath()
    {
        // The desktop project's own output, built alongside this test project in the same configuration.
        string here = AppContext.BaseDirectory;
        string configuration = new DirectoryInfo(here).Parent?.Name ?? "Debug";
        for (DirectoryInfo? d = new(here); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Updraft.Desktop", "bin", configuration, "net10.0", "Updraft.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(here, "Updraft.dll");
    }
}
