/*
 * Checks where UserFolder places the data, config and cache folders under the XDG rules, and what
 * it says when there is no home. HomeNowhere is set up first in each test, and the folder test
 * then points HOME at a temporary folder of its own.
 */
using Updraft.Platform.Storage;

namespace Updraft.Platform.Tests.Storage;

public sealed class UserFolderTests
{
    // the XDG variable's value ("" for unset), where the folder is expected relative to HOME ("xdg" for the variable's own)
    [Theory]
    [InlineData("data", "", ".local/share/Updraft")]
    [InlineData("config", "", ".config/Updraft")]
    [InlineData("cache", "", ".cache/Updraft")]
    [InlineData("config", "relative/config", ".config/Updraft")]
    [InlineData("cache", "/abs/cache", "xdg")]
    public void The_folder_is_the_absolute_xdg_variable_or_one_under_home(string kind, string xdg, string expected)
    {
        // The XDG variables do not apply on these systems, so the case passes without checking
        // anything.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }

        using var nowhere = new HomeNowhere("missing");
        string home = Directory.CreateTempSubdirectory("updraft-home-").FullName;
        try
        {
            Environment.SetEnvironmentVariable("HOME", home);
            (UserFolder folder, string variable) = kind switch
            {
                "data" => (UserFolder.Data, "XDG_DATA_HOME"),
                "config" => (UserFolder.Config, "XDG_CONFIG_HOME"),
                _ => (UserFolder.Cache, "XDG_CACHE_HOME"),
            };
            // Null removes the variable. A relative value such as "relative/config" must be
            // ignored, giving .config/Updraft under HOME.
            Environment.SetEnvironmentVariable(variable, xdg.Length == 0 ? null : xdg);

            Assert.Equal(expected == "xdg" ? Path.Combine(xdg, "Updraft") : Path.Combine(home, expected), folder.Find());
        }
        finally
        {
            // This deletion is not recursive and throws if the folder has contents, so it also
            // shows that Find created nothing there.
            Directory.Delete(home);
        }
    }

    [Fact]
    public void Without_a_home_folder_there_is_none_and_it_is_said_once_what_goes_without()
    {
        using var nowhere = new HomeNowhere("missing");
        var said = new List<string>();

        Assert.Null(UserFolder.Cache.FindOrSay("Art", "the art is drawn afresh", said.Add));
        Assert.Equal("Art: there is no user cache folder (HOME is not an existing absolute folder); the art is drawn afresh.", Assert.Single(said));
    }
}
