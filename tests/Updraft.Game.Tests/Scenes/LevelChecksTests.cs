/*
 * Checks the design rules that LevelLoader applies to a level's text, such as whether each surface
 * can be reached and whether a piece blocks the only way up. A small level without findings is the
 * base; the theories swap one of its lines, parse the result and read its errors, so a finding
 * comes from the swapped line. Another test writes a faulty level to a folder and runs it through
 * the game to see it refused, and the last one loads the shipped episodes.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Scenes;

public sealed class LevelChecksTests
{
    // A small climb with nothing to find: the bird falls onto the low platform, bounces to the next and to the finish.
    private const string Good = """
        episode sandbox
        section 0 y=0
          platform x=0 y=-4.6
          platform x=0 y=-2
          finish x=0 y=0.3
        """;

    /// <summary>
    /// xUnit creates the class anew for each test case, so static state is reset before every row
    /// as well as every test.
    /// </summary>
    public LevelChecksTests() => StaticState.Reset();

    /// <summary>
    /// The theories below rest on this: if the base level had a finding of its own, their results
    /// would say nothing about the changed line.
    /// </summary>
    [Fact]
    public void A_climb_in_reach_all_the_way_has_nothing_to_find()
    {
        LevelFile level = LevelLoader.Parse("good.lvl", Good);
        Assert.Empty(level.Errors);
    }

    [Theory]
    [InlineData("platform x=0 y=-2", "platform x=0 y=-0.5",
        "good.lvl:4: no surface below reaches this platform: the highest bounce under it (the platform on line 3) tops out at y=-1.09, it needs y=0.23 (the bird's radius and a margin of 0.3 over its top)")]
    [InlineData("platform x=0 y=-4.6", "ladder x=-1 y=-4.6\n  ladder x=2.8 y=-3.76",
        "good.lvl:4: no surface below reaches this ladder sideways: the ladder on line 3 bounces high enough but stands 3.8 to the side")]
    [InlineData("platform x=0 y=-2", "rope x=0 y=-2",
        "good.lvl:4: this rope is the only way up from the platform on line 3: once it is gone the bird cannot climb on; put a second surface in reach")]
    [InlineData("platform x=0 y=-2", "platform x=0 y=-2\n  dracula x=-1.5 y=0.5 left=-1.85 right=-1.15",
        "good.lvl:5: dracula stands only 0.35 from a marker: he needs 0.5 each side (half his width, half the marker's and 0.1), or he starts on it, never turns and walks out of the level")]
    [InlineData("platform x=0 y=-2", "platform x=0 y=-2\n  cat x=0 y=-1.65",
        "good.lvl:5: this cat stands where the bird lands on the platform on line 4, the only way up to the finish on line 6: move it off the path, or say onpath=1 where the episode teaches dodging")]
    [InlineData("platform x=0 y=-2", "platform x=0 y=-2\n  ladder x=0.5 y=-2",
        "good.lvl:5: this ladder overlaps the platform on line 4 at one height, so a landing there bounces off both at once: move one, or say overlap=1")]
    [InlineData("platform x=0 y=-2", "platform x=1.8 y=-2\n  exwall id=stone x=0.9 y=-2.5 h=4",
        "good.lvl:4: no surface below reaches this platform: the exwall on line 5 stands in the way of the bounce off the platform on line 3, over its top and under its foot")]
    [InlineData("platform x=0 y=-2", "platform x=1.8 y=-2\n  exwall id=gate x=0.9 y=-2.5 h=4\n  brokenladder x=2.4 y=-0.2 opens=gate",
        "good.lvl:4: no surface below reaches this platform: the exwall on line 5 stands in the way of the bounce off the platform on line 3, over its top and under its foot")]
    [InlineData("platform x=0 y=-2", "platform x=-2.5 y=-1\n  void x=1.5 y=-3 exitx=-2.5 exity=-1.5",
        "good.lvl:4: no surface below reaches this platform: the highest bounce under it (the platform on line 3) tops out at y=-1.09, it needs y=-0.27 (the bird's radius and a margin of 0.3 over its top)")]
    [InlineData("platform x=0 y=-2", "platform x=0 y=-2\n  platform x=-1.5 y=5\n  platform x=1.5 y=5",
        "good.lvl:5: this platform is in reach only of surfaces the bird never gets onto from its start: no way up by bounces leads here")]
    [InlineData("platform x=0 y=-2", "platform x=0 y=-2\n  wormspawn x=0 y=-1.7",
        "good.lvl:5: this wormspawn touches no platform of its section, so it never leaves its worm: set it on one, its centre within 0.1 of the platform's top")]
    public void Each_check_catches_its_fixture(string line, string changed, string expected)
    {
        LevelFile level = LevelLoader.Parse("good.lvl", Good.Replace(line, changed, StringComparison.Ordinal));
        // The full message must match, wording and numbers included, but other findings may stand
        // beside it.
        Assert.Contains(expected, level.Errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// Near twins of the failing rows, each changed just enough to pass. Dracula's markers are 0.53
    /// away instead of 0.35, the void's exit lies above the platform instead of below it, and the
    /// broken ladder that opens the gate stands on the bird's side of the wall.
    /// </summary>
    [Theory]
    [InlineData("platform x=0 y=-2\n  cat x=0 y=-1.65 onpath=1")]
    [InlineData("platform x=0 y=-2\n  platform x=2 y=-2\n  cat x=2 y=-1.65")]
    [InlineData("platform x=0 y=-2\n  ladder x=0.5 y=-2 overlap=1")]
    [InlineData("platform x=0 y=-2\n  rope x=1.5 y=-2")]
    [InlineData("platform x=0 y=-2\n  birdspawn x=0.8 y=-1.8")]
    [InlineData("platform x=0 y=-2\n  dracula x=-1.5 y=0.5 left=-2.03 right=-0.97")]
    [InlineData("platform x=1.8 y=-2\n  exwall id=low x=0.9 y=-4.4 h=0.6")]
    [InlineData("platform x=-2.5 y=-1\n  void x=1.5 y=-3 exitx=-2.5 exity=0")]
    [InlineData("platform x=1.8 y=-2\n  exwall id=gate x=0.9 y=-2.5 h=4\n  brokenladder x=-1.5 y=-3.4 opens=gate")]
    public void What_the_line_says_is_meant_or_a_second_way_up_is_not_a_finding(string changed)
    {
        // The search text has to match the line in the base level letter for letter. Replace
        // returns the text unchanged when it finds nothing, and the unchanged level has no errors
        // either.
        LevelFile level = LevelLoader.Parse("good.lvl", Good.Replace("platform x=0 y=-2", changed, StringComparison.Ordinal));
        Assert.Empty(level.Errors);
    }

    [Fact]
    public void A_level_that_fails_a_design_check_is_refused_on_the_panel_and_in_the_log()
    {
        string folder = Directory.CreateTempSubdirectory("updraft-checks").FullName;
        File.WriteAllText(Path.Combine(folder, LevelFolder.FileName(5)), Good.Replace("platform x=0 y=-2", "platform x=0 y=-2\n  cat x=0 y=-1.65", StringComparison.Ordinal));
        HeadlessHost host = EpisodeWorld.Start(5, levelFolder: folder);
        host.RunFrames(2);

        // No GameManager is alive, so the episode itself was not built behind the panel.
        Assert.Null(host.Runtime.FindLive<GameManager>());
        Assert.NotNull(host.Runtime.Objects.FirstOrDefault(o => o.Text?.Value == "This level could not be loaded"));
        // The panel gives only the line number, while the log also names the file. The name is
        // tested first, so the text is read only on the object called Error.
        Assert.Contains(host.Runtime.Objects, o => o.Name == "Error" && o.Text!.Value.StartsWith("line 5: this cat stands where", StringComparison.Ordinal));
        Assert.Contains(host.Log.Lines, l => l.StartsWith("episode04.lvl:5: this cat stands where the bird lands on the platform on line 4", StringComparison.Ordinal));
        // A refused level must still leave a way out: the button has five frames to bring up the
        // menu.
        host.Press(EpisodeWorld.Find(host, "MenuButton")!);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveSceneIndex == SceneIndex.Menu, 5));
    }

    // A shipped episode with a finding would not load at all; this names every finding of every episode at once.
    [Fact]
    public void Every_shipped_episode_passes_every_check_without_a_single_finding()
    {
        // A missing folder has to fail the test here, since an empty list of findings would count
        // as a pass.
        string folder = LevelFolder.FindDefault() ?? throw new InvalidOperationException("content/levels not found");
        var findings = new List<string>();
        // The upper bound is included, so the special episodes are checked too.
        for (int scene = SceneIndex.FirstEpisode; scene <= SceneIndex.SpecialEpisode2; scene++)
        {
            // The scene number is passed along with the file, as the episodes are loaded for their
            // own scenes and not as bare text.
            LevelFile level = LevelLoader.LoadFile(Path.Combine(folder, LevelFolder.FileName(scene)), scene);
            findings.AddRange(level.Errors.Select(e => e.ToString()));
        }

        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }
}
