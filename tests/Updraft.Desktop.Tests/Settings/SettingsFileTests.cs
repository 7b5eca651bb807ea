/*
 * Checks how SettingsFile.Load treats a missing file, a damaged one, single bad values and a home
 * that cannot be used. Each test has an instance of its own, and so its own temporary folder and
 * log list; Load reports through log.Add, and the tests count the lines. A file that already
 * exists must keep its exact text, whatever Load makes of it.
 */
using Updraft.Desktop.Settings;
using Updraft.Platform.Tests.Storage;

namespace Updraft.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "updraft-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    /// <summary>
    /// The Updraft folder does not exist at first. The missing-file test leaves it to Load to
    /// create, while the tests that write a file create it themselves.
    /// </summary>
    private string FilePath => Path.Combine(folder, "Updraft", SettingsFile.FileName);

    public void Dispose()
    {
        // The tests without a home never create this folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_file_gives_defaults_and_writes_them_for_the_player_to_edit()
    {
        DesktopSettings settings = SettingsFile.Load(FilePath, log.Add);

        Assert.Equal(new DesktopSettings().TiltSensitivity, settings.TiltSensitivity);
        Assert.True(File.Exists(FilePath));
        // This load reads what the first one wrote, so equal values show that the written defaults
        // can be read back.
        DesktopSettings again = SettingsFile.Load(FilePath, log.Add);
        Assert.Equal(settings.StickDeadzone, again.StickDeadzone);
        Assert.Equal(settings.TiltLeftKeys, again.TiltLeftKeys);
        Assert.Contains(FilePath, Assert.Single(log), StringComparison.Ordinal); // said once, where to find it; the second load says nothing
    }

    [Theory]
    [InlineData("{ \"tiltSensitivity\": 2.0, ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_gives_defaults_says_so_once_and_is_left_as_it_is(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        DesktopSettings settings = SettingsFile.Load(FilePath, log.Add);

        Assert.Equal(new DesktopSettings().TiltSensitivity, settings.TiltSensitivity);
        Assert.Single(log);
        Assert.Contains(FilePath, log[0], StringComparison.Ordinal);
        // The player's text must survive a failed read, so that a small typing mistake does not
        // cost them the other settings.
        Assert.Equal(content, File.ReadAllText(FilePath));
    }

    [Fact]
    public void Wrong_or_out_of_range_values_fall_back_one_by_one_and_the_rest_is_kept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Good and bad values are mixed on purpose: "tall" and "yes" have the wrong type,
        // NoSuchKey is not a known key, and 7.5 and -0.5 are out of range. Each good neighbour,
        // such as the width beside the bad height, must still come through.
        const string content = """
            {
              "windowWidth": 720, "windowHeight": "tall",
              "fullscreen": true,
              "tiltLeftKeys": ["Q"], "tiltRightKeys": ["NoSuchKey"],
              "tiltSensitivity": 7.5, "stickDeadzone": 0.3,
              "pauseOnFocusLoss": "yes",
              "advertLoadSeconds": 2, "advertFillRate": -0.5
            }
            """;
        File.WriteAllText(FilePath, content);

        DesktopSettings s = SettingsFile.Load(FilePath, log.Add);
        var d = new DesktopSettings();

        Assert.Equal(720, s.WindowWidth);
        Assert.Equal(d.WindowHeight, s.WindowHeight);
        Assert.True(s.Fullscreen);
        Assert.Equal(["Q"], s.TiltLeftKeys);
        Assert.Equal(d.TiltRightKeys, s.TiltRightKeys);
        Assert.Equal(d.TiltSensitivity, s.TiltSensitivity);
        Assert.Equal(0.3f, s.StickDeadzone, 4);
        Assert.Equal(d.PauseOnFocusLoss, s.PauseOnFocusLoss);
        Assert.Equal(2f, s.AdvertLoadSeconds);
        Assert.Equal(d.AdvertFillRate, s.AdvertFillRate);
        // Five values are refused but only one line is logged, so that line has to name all five.
        string line = Assert.Single(log);
        foreach (string name in new[] { "windowHeight", "tiltRightKeys", "tiltSensitivity", "pauseOnFocusLoss", "advertFillRate" })
        {
            Assert.Contains(name, line, StringComparison.Ordinal);
        }

        Assert.Equal(content, File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("relative")]
    public void Without_a_home_folder_the_defaults_are_used_said_once_and_nothing_is_written_here(string home)
    {
        // DefaultPath is asked only while this is in place, so the path comes from the unusable
        // home and not from the real one.
        using var nowhere = new HomeNowhere(home);

        DesktopSettings settings = SettingsFile.Load(SettingsFile.DefaultPath(), log.Add);

        Assert.Equal(new DesktopSettings().TiltSensitivity, settings.TiltSensitivity);
        Assert.Empty(nowhere.Written);
        Assert.Contains("nothing is written", Assert.Single(log), StringComparison.Ordinal);
    }
}
