using System.Diagnostics;
using System.Globalization;

namespace Updraft.Benchmarks;

/// <summary>
/// What a second of the game costs the machine, in the menu and in an episode: the process's CPU time a frame
/// (every thread, the software renderer's included) and the frames a second, with the window following the
/// display and with the cap lifted to 1000 frames a second as a window whose vsync does not hold would run.
/// </summary>
internal static class FrameCpuBenchmark
{
    public const string ChildVerb = "child-frame-cpu";
    internal const int Frames = 360;
    internal const string ThreadsPrefix = "threads: ";
    internal const int Skipped = 60; // the start, and the clips still being made in the background

    public static int Run()
    {
        string root = Directory.CreateTempSubdirectory("updraft-frames-").FullName;
        try
        {
            Console.WriteLine($"frames: {Frames - Skipped} frames of each scene after {Skipped}, in a new process each; CPU is the whole process's");
            foreach ((string label, int cap) in new[] { ("following the display", 0), ("cap lifted to 1000", 1000) })
            {
                Dictionary<string, string> environment = ChildRun.CappedGame(root, cap, Path.Combine(root, "cache"));
                foreach ((string scene, string name, string[] extra) in new[] { ("1", "menu", Array.Empty<string>()), ("2", "episode", new[] { "--tilt", "0.3" }) })
                {
                    string[] args = [ChildVerb, "--scene", scene, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data", Path.Combine(root, "data"), .. extra];
                    (_, List<string> lines) = ChildRun.Run(args, environment);
                    Console.WriteLine($"frames: {name}, {label}: {lines.LastOrDefault(l => !l.StartsWith(ThreadsPrefix, StringComparison.Ordinal)) ?? "no figures"}");
                }
            }

            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    public static int Child(IReadOnlyList<string> args) => Child(args, Skipped, Frames);

    /// <summary>The game, timed from frame <paramref name="skipped"/> to frame <paramref name="frames"/>.</summary>
    public static int Child(IReadOnlyList<string> args, int skipped, int frames)
    {
        var timer = new FrameTimer(skipped, frames);
        return StartupBenchmark.Game(args, timer.Shown);
    }

    /// <summary>The line of figures for the counted frames, given the CPU time and the wall time they took.</summary>
    public static string Figures(TimeSpan cpu, TimeSpan wall, int counted)
    {
        double cpuMs = cpu.TotalMilliseconds;
        double wallSeconds = wall.TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture, $"{counted / wallSeconds:F0} frames/s, {cpuMs / counted:F2} ms of CPU a frame, {cpuMs / 1000 / wallSeconds:F2} cores busy");
    }
}
