using Updraft.Game.Scenes;

namespace Updraft.Game.Tests.Scenes;

public sealed class LevelLoaderTests
{
    // A level that loads cleanly; each case below breaks one line of it.
    private const string Good = """
        episode sandbox title="Test"
        section 0 y=0
          platform x=0 y=-5
          diamond slot=0 x=1 y=-2
          finish y=8 x=0
        section 1 y=60
          platform x=0 y=55
        """;

    [Fact]
    public void A_good_level_has_its_sections_and_pieces()
    {
        LevelFile level = LevelLoader.Parse("good.lvl", Good);
        Assert.Empty(level.Errors);
        Assert.Equal(2, level.Sections.Count);
        Assert.Equal(PieceKind.Diamond, level.Sections[0].Pieces[1].Kind);
        Assert.Equal(-2f, level.Sections[0].Pieces[1].Y);
    }

    [Theory]
    [InlineData("platform x=0 y=-5", "platfrom x=0 y=-5", "bad.lvl:3: unknown piece 'platfrom'")]
    [InlineData("platform x=0 y=-5", "platform x=0", "bad.lvl:3: platform needs y")]
    [InlineData("platform x=0 y=-5", "platform x=0 y=abc", "bad.lvl:3: y=abc is not a number")]
    [InlineData("platform x=0 y=-5", "platform x=0 y=-5 z=1", "bad.lvl:3: platform has no parameter 'z'")]
    [InlineData("finish y=8 x=0", "diamond slot=0 x=0 y=4", "bad.lvl:5: diamond slot 0 is used twice (first on line 4)")]
    [InlineData("section 1 y=60", "section 2 y=60", "bad.lvl:6: section 2 is out of order: section 1 comes next")]
    [InlineData("section 1 y=60", "section 1 y=30", "bad.lvl:6: section 1 stands only 30 above section 0: sections stand at least 50 apart, since a section comes on 45 below its height")]
    [InlineData("platform x=0 y=55", "platform x=3.5 y=55", "bad.lvl:7: platform at x=3.5 is outside the level (x from -2.8 to 2.8)")]
    [InlineData("finish y=8 x=0", "finish y=40 x=0", "bad.lvl:5: at y=40 this piece lies above the height where section 0 goes (y=15): move it into section 1")]
    [InlineData("diamond slot=0 x=1 y=-2", "platform x=0 y=14.8", "bad.lvl:4: at y=14.8 this surface stands just under y=15, where section 1 takes over: keep surfaces 0.45 clear under it")]
    [InlineData("section 1 y=60", "section 1 y=60 tag=wall", "bad.lvl:6: tag=wall is not a section tag: use episode, episode1 or none")]
    public void A_broken_line_is_reported_with_its_file_and_line(string line, string broken, string expected)
    {
        LevelFile level = LevelLoader.Parse("bad.lvl", Good.Replace(line, broken, StringComparison.Ordinal));
        Assert.Contains(expected, level.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void Every_error_of_a_file_is_collected_not_just_the_first()
    {
        const string text = """
            episode 3
            platform x=0 y=0
            section 0 y=0
              ladder x=1
              cat x=0 y=2 colour=red
            """;
        string[] errors = LevelLoader.Parse("many.lvl", text, expectedScene: 4).Errors.Select(e => e.ToString()).ToArray();
        Assert.Contains("many.lvl:2: platform stands before the first section line", errors);
        Assert.Contains("many.lvl:4: ladder needs y", errors);
        Assert.Contains("many.lvl:5: cat has no parameter 'colour'", errors);
        Assert.Contains("many.lvl:1: the level has no finish", errors);
        Assert.Contains("many.lvl:1: scene 4 needs 5 sections, the file has 1", errors);
        Assert.Contains("many.lvl:1: diamond slot 4 is missing", errors);
        Assert.Contains("many.lvl:3: section 0: the bird starts at y=-3.8 and needs a surface to land on straight below, 4.3 to 8 units under the section's y", errors);
    }

    [Fact]
    public void A_missing_file_is_one_error_not_an_exception()
    {
        LevelFile level = LevelLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-level-here.lvl"), 2);
        LevelError error = Assert.Single(level.Errors);
        Assert.StartsWith("no-such-level-here.lvl:0: cannot be read", error.ToString(), StringComparison.Ordinal);
    }
}
