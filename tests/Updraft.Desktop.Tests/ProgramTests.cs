/*
 * Starts the desktop program through ProgramHome and judges it from outside, by exit code, printed
 * text and the files it leaves. Two tests give it an empty or unserved display, one runs it in a
 * window, and one calls only the rule that decides whether window tests are skipped. xUnit builds
 * a new instance for each test case, so each case gets its own ProgramHome and disposes it
 * afterwards.
 */
using SkiaSharp;
using Updraft.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Updraft.Desktop.Tests;

/// <summary>Runs the real program as a player's machine would, in a temporary home.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly ProgramHome home;

    public ProgramTests(ITestOutputHelper output) => home = new ProgramHome(output, "home");

    public void Dispose() => home.Dispose();

    [Theory]
    [InlineData(null)] // no display named at all
    [InlineData(":987")] // a display named that nobody serves
    public void With_no_display_the_program_says_how_to_run_under_xvfb_and_exits_with_2(string? display)
    {
        (int code, string stdout, string stderr) = home.Run("dotnet", [ProgramHome.ProgramPath(), "--scene", "99", "--data", home.Path("data")], display ?? string.Empty);

        Assert.Equal(2, code);
        Assert.Contains("xvfb-run -a dotnet run --project src/Updraft.Desktop", stderr, StringComparison.Ordinal);
        // A .NET stack trace indents its lines with three spaces and "at", so finding none in
        // either stream shows the failure was reported as a plain message.
        Assert.DoesNotContain("   at ", stderr + stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_one_version_the_build_sets_and_opens_no_window()
    {
        string props = File.ReadAllText(Path.Combine(ProgramHome.RepositoryRoot(), "Directory.Build.props"));
        // Group 1 is the text between the tags. A failed match gives an empty group and no
        // exception, so the next line rules that out before the value is compared.
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.NotEqual(string.Empty, version);

        // No display at all: the version is answered before any window is asked for.
        (int code, string stdout, string stderr) = home.Run("dotnet", [ProgramHome.ProgramPath(), "--version"], display: string.Empty);

        Assert.Equal(0, code);
        Assert.Equal($"Updraft {version}", stdout.Trim());
        Assert.Equal(string.Empty, stderr);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_test_is_skipped_by_the_runner_where_no_xvfb_run_is_on_the_path(bool installed)
    {
        string bin = home.Path("bin");
        Directory.CreateDirectory(bin);
        if (installed)
        {
            File.WriteAllText(Path.Combine(bin, "xvfb-run"), "#!/bin/sh\n");
        }

        // The first folder is not created, so the search has to get past a missing entry to reach
        // bin. With the file there no reason is expected, without it one is.
        string? reason = XvfbFactAttribute.SkipReason(home.Path("nothing") + Path.PathSeparator + bin);

        Assert.Equal(!installed, reason is not null);
    }

    [XvfbFact]
    public void The_developer_scene_under_xvfb_saves_a_full_non_blank_screenshot()
    {
        string shot = home.Path("shot.png");
        (int code, _, _) = home.RunInWindow("--scene", "99", "--frames", "30", "--screenshot", shot, "--data", home.Path("data"));

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot was written");
        using SKBitmap bitmap = SKBitmap.Decode(shot);
        Assert.Equal(540, bitmap.Width);
        Assert.Equal(960, bitmap.Height);
        var colours = new HashSet<uint>();
        // Steps of 24 pixels from 8 give 23 columns and 40 rows, 920 samples in all. A single flat
        // fill would yield one colour, far below the 20 asked for.
        for (int y = 8; y < bitmap.Height; y += 24)
        {
            for (int x = 8; x < bitmap.Width; x += 24)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count >= 20, $"only {colours.Count} distinct colours: the picture looks blank");
        Assert.True(File.Exists(home.Path(Path.Combine("data", "progress.db"))), "the store was not opened in --data");
        Assert.True(File.Exists(home.Path(Path.Combine("config", "Updraft", "settings.json"))), "default settings were not written");
    }
}
