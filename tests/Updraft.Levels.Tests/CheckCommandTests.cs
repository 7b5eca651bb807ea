/*
 * Runs CheckCommand in process, with string writers in place of the console, and asserts on its
 * exit code and report lines. Check passes its arguments on and cuts the report into lines. The
 * tests pin three exit codes: 0 for no errors, 1 for an error in a level, 2 for a folder without
 * levels.
 */
using Updraft.Levels;

namespace Updraft.Levels.Tests;

public sealed class CheckCommandTests
{
    private static (int Code, string[] Lines) Check(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        int code = CheckCommand.Run(args, output, errors);
        // Trimming also takes off the '\r' that WriteLine leaves on Windows, and empty entries are
        // dropped, so lines[^1] is the last line with text.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Every_finding_of_every_file_is_listed_and_an_error_fails_the_check()
    {
        string folder = Directory.CreateTempSubdirectory("updraft-check").FullName;
        string onPath = Path.Combine(folder, "onpath.lvl");
        File.WriteAllText(onPath, "episode sandbox\nsection 0 y=0\n  platform x=0 y=-4.6\n  cat x=0 y=-4.25\n  finish x=0 y=-2\n");
        string broken = Path.Combine(folder, "broken.lvl");
        File.WriteAllText(broken, "episode sandbox\nsection 0 y=0\n  platform x=0 y=-4.6\n  platfrom x=0 y=-2\n  finish x=0 y=-2\n");

        (int code, string[] lines) = Check(onPath, broken);

        Assert.Equal(1, code);
        // The numbers in the message count from 1 in the text written above: platform 3, cat 4,
        // finish 5.
        Assert.Contains("onpath.lvl:4: this cat stands where the bird lands on the platform on line 3, the only way up to the finish on line 5: move it off the path, or say onpath=1 where the episode teaches dodging", lines);
        Assert.Contains("broken.lvl:4: unknown piece 'platfrom'", lines);
        Assert.Equal("2 levels checked: 2 errors", lines[^1]);

        // A design check fails the check on its own, as it stops the level loading in the game.
        Assert.Equal(1, Check(onPath).Code);
    }

    [Fact]
    public void The_shipped_levels_have_no_finding()
    {
        (int code, string[] lines) = Check();

        // With no arguments the command checks its default set of levels, so the 21 below must
        // change when a level is added or removed.
        Assert.Equal(0, code);
        Assert.Equal(["21 levels checked: 0 errors"], lines);
    }

    [Fact]
    public void A_folder_without_levels_is_told_not_passed()
    {
        (int code, _) = Check("--levels", Path.Combine(Path.GetTempPath(), "no-such-levels-here"));
        Assert.Equal(2, code);
    }
}
