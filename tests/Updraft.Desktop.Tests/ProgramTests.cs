using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Updraft.Desktop.Tests;

/// <summary>Runs the real program as a player's machine would, in a temporary home.</summary>
public sealed class ProgramTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly ITestOutputHelper output;
    private readonly string home = Path.Combine(Path.GetTempPath(), "updraft-home-" + Guid.NewGuid().ToString("N"));

    public ProgramTests(ITestOutputHelper output)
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

    [Theory]
    [InlineData(null)] // no display named at all
    [InlineData(":987")] // a display named that nobody serves
    public void With_no_display_the_program_says_how_to_run_under_xvfb_and_exits_with_2(string? display)
    {
        (int code, string stdout, string stderr) = Run("dotnet", [ProgramPath(), "--scene", "99", "--data", Path.Combine(home, "data")], display ?? string.Empty);

        Assert.Equal(2, code);
        Assert.Contains("xvfb-run -a dotnet run --project src/Updraft.Desktop", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", stderr + stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_one_version_the_build_sets_and_opens_no_window()
    {
        string props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.NotEqual(string.Empty, version);

        // No display at all: the version is answered before any window is asked for.
        (int code, string stdout, string stderr) = Run("dotnet", [ProgramPath(), "--version"], display: string.Empty);

        Assert.Equal(0, code);
        Assert.Equal($"Updraft {version}", stdout.Trim());
        Assert.Equal(string.Empty, stderr);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_test_is_skipped_by_the_runner_where_no_xvfb_run_is_on_the_path(bool installed)
    {
        string bin = Path.Combine(home, "bin");
        Directory.CreateDirectory(bin);
        if (installed)
        {
            File.WriteAllText(Path.Combine(bin, "xvfb-run"), "#!/bin/sh\n");
        }

        string? reason = XvfbFactAttribute.SkipReason(Path.Combine(home, "nothing") + Path.PathSeparator + bin);

        Assert.Equal(!installed, reason is not null);
    }

    [XvfbFact]
    public void The_developer_scene_under_xvfb_saves_a_full_non_blank_screenshot()
    {
        string xvfbRun = XvfbFactAttribute.FindXvfbRun(Environment.GetEnvironmentVariable("PATH"))!;
        string shot = Path.Combine(home, "shot.png");
        (int code, string stdout, string stderr) = Run(
            xvfbRun,
            ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ProgramPath(), "--scene", "99", "--frames", "30", "--screenshot", shot, "--data", Path.Combine(home, "data")],
            display: null);
        output.WriteLine(stdout);
        output.WriteLine(stderr);

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot was written");
        using SKBitmap bitmap = SKBitmap.Decode(shot);
        Assert.Equal(540, bitmap.Width);
        Assert.Equal(960, bitmap.Height);
        var colours = new HashSet<uint>();
        for (int y = 8; y < bitmap.Height; y += 24)
        {
            for (int x = 8; x < bitmap.Width; x += 24)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count >= 20, $"only {colours.Count} distinct colours: the picture looks blank");
        Assert.True(File.Exists(Path.Combine(home, "data", "progress.db")), "the store was not opened in --data");
        Assert.True(File.Exists(Path.Combine(home, "config", "Updraft", "settings.json")), "default settings were not written");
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

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Directory.Build.props")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Directory.Build.props above " + AppContext.BaseDirectory);
    }

    /// <summary>Runs a program in the temporary home; <paramref name="display"/> null keeps DISPLAY, empty removes it.</summary>
    private (int Code, string Stdout, string Stderr) Run(string file, string[] args, string? display)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["HOME"] = home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == string.Empty)
        {
            start.Environment.Remove("DISPLAY");
        }
        else if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish within {Timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
