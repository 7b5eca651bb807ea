/*
 * Tests how LevelLoader turns level text into sections and pieces, and how it reports faults. Most
 * cases break one line of a sound level and expect an exact message with file name and line
 * number; others feed whole texts that are wrong for the scene they are loaded for. Errors are
 * gathered in LevelFile.Errors and not thrown, so the tests search that list. One test holds the
 * level docs to the same PieceSyntax table that names the pieces and their parameters.
 */
using Updraft.Game.Scenes;

namespace Updraft.Game.Tests.Scenes;

public sealed class LevelLoaderTests
{
    // A level that loads cleanly, each surface a bounce above the last: three trampolines carry the bird up to
    // section 1's checkpoint ledge and the finish over it. Each case below breaks one line of it.
    private const string Good = """
        episode sandbox title="Test"
        section 0 y=0
          platform x=0 y=-5
          diamond slot=0 x=1 y=-2
          trampoline x=0 y=-2.5
        section 1 y=60
          platform x=0 y=55
          trampoline x=0 y=16
          trampoline x=0 y=35.5
          finish y=57 x=0
        """;

    /// <summary>
    /// Pieces keep the order of their lines: the diamond is the second piece line of section 0, so
    /// it is Pieces[1].
    /// </summary>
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
    [InlineData("trampoline x=0 y=-2.5", "diamond slot=0 x=0 y=4", "bad.lvl:5: diamond slot 0 is used twice (first on line 4)")]
    [InlineData("section 1 y=60", "section 2 y=60", "bad.lvl:6: section 2 is out of order: section 1 comes next")]
    [InlineData("section 1 y=60", "section 1 y=30", "bad.lvl:6: section 1 stands only 30 above section 0: sections stand at least 50 apart, since a section comes on 45 below its height")]
    [InlineData("platform x=0 y=55", "platform x=3.5 y=55", "bad.lvl:7: platform at x=3.5 is outside the level (x from -2.8 to 2.8)")]
    [InlineData("trampoline x=0 y=-2.5", "finish y=40 x=0", "bad.lvl:5: at y=40 this piece lies above the height where section 0 goes (y=15): move it into section 1")]
    [InlineData("diamond slot=0 x=1 y=-2", "platform x=0 y=14.8", "bad.lvl:4: at y=14.8 this surface stands just under y=15, where section 1 takes over: keep surfaces 0.45 clear under it")]
    [InlineData("section 1 y=60", "section 1 y=60 tag=wall", "bad.lvl:6: tag=wall is not a section tag: use episode, episode1 or none")]
    [InlineData("trampoline x=0 y=-2.5", "finish y=8 x=0 title=\"a", "bad.lvl:5: a quoted text is not closed")]
    [InlineData("section 1 y=60", "episode 2", "bad.lvl:6: a second episode line (the first is on line 1)")]
    [InlineData("episode sandbox title=\"Test\"", "episode", "bad.lvl:1: the episode line needs a number (1 to 18), special1, special2 or sandbox")]
    [InlineData("episode sandbox title=\"Test\"", "episode 19", "bad.lvl:1: '19' is not an episode: use 1 to 18, special1, special2 or sandbox")]
    [InlineData("episode sandbox title=\"Test\"", "episode sandbox name=x", "bad.lvl:1: the episode line has no parameter 'name'")]
    [InlineData("episode sandbox title=\"Test\"", "# no header", "bad.lvl:1: the file must begin with an episode line, such as: episode 1 title=\"First light\"")]
    [InlineData("trampoline x=0 y=-2.5", "skill tip=x", "bad.lvl:5: a skill line reads: skill text=\"the tip shown on the skill panel\"")]
    [InlineData("trampoline x=0 y=-2.5", "skill text=a\n  skill text=b", "bad.lvl:6: a second skill line")]
    [InlineData("section 1 y=60", "section one y=60", "bad.lvl:6: a section line reads: section 0 y=0 (tag=episode or tag=episode1 optional)")]
    [InlineData("section 1 y=60", "section 1 y=60 h=2", "bad.lvl:6: a section has no parameter 'h'")]
    [InlineData("section 1 y=60", "section 1", "bad.lvl:6: section 1 needs y")]
    [InlineData("platform x=0 y=55", "platform x=0 y=55 x=1", "bad.lvl:7: x is given twice")]
    [InlineData("platform x=0 y=55", "platform x=0 y=", "bad.lvl:7: y has no value")]
    [InlineData("platform x=0 y=55", "platform x=0 y 55", "bad.lvl:7: 'y' should read name=value")]
    [InlineData("diamond slot=0 x=1 y=-2", "diamond slot=10 x=1 y=-2", "bad.lvl:4: diamond slot=10 is not a slot: use 0 to 9")]
    [InlineData("diamond slot=0 x=1 y=-2", "diamond slot=0 x=1 y=-2 fall=2", "bad.lvl:4: fall=2 is a switch: use fall=1, or leave it out")]
    [InlineData("platform x=0 y=55", "dracula x=0 y=55 left=1 right=2", "bad.lvl:7: dracula walks between left and right: they must lie either side of its x")]
    [InlineData("platform x=0 y=55", "spawner x=0 y=55 w=0 h=1", "bad.lvl:7: a spawner needs a positive w and h")]
    [InlineData("platform x=0 y=55", "void x=-1 y=55 exitx=0 exity=56", "bad.lvl:7: a void works only right of the centre line: x must be above 0")]
    [InlineData("platform x=0 y=55", "void x=1 y=55 exitx=3 exity=56", "bad.lvl:7: the void's exit at x=3 is outside the level")]
    [InlineData("platform x=0 y=55", "exwall x=0 y=55 h=2", "bad.lvl:7: exwall needs id")]
    [InlineData("platform x=0 y=55", "exwall id=a x=0 y=55 h=2\n  exwall id=a x=1 y=55 h=2", "bad.lvl:8: exwall id 'a' is used twice (first on line 7)")]
    [InlineData("platform x=0 y=55", "exwall id=a x=0 y=55 h=0", "bad.lvl:7: an exwall needs a positive h")]
    [InlineData("platform x=0 y=55", "brokenladder x=0 y=55 opens=door", "bad.lvl:7: opens 'door', but no exwall has that id")]
    [InlineData("platform x=0 y=55", "tiles x=0 y=55 keep=1.5", "bad.lvl:7: tiles keep=1.5 must be a whole number, 0 or more")]
    [InlineData("platform x=0 y=55", "platform x=0 y=10", "bad.lvl:7: at y=10 this piece lies below the height where section 1 comes on (y=15)")]
    [InlineData("trampoline x=0 y=-2.5", "finish y=8 x=0\n  finish y=9 x=0", "bad.lvl:6: a second finish")]
    public void A_broken_line_is_reported_with_its_file_and_line(string line, string broken, string expected)
    {
        // No scene is passed here, so these faults must show from the text alone. The replacement
        // changes every match, so the text to swap must occur just once in the sound level.
        LevelFile level = LevelLoader.Parse("bad.lvl", Good.Replace(line, broken, StringComparison.Ordinal));
        // Contains is used because one broken line can bring further findings: a trampoline
        // swapped for a finish, for example, leaves the level with two finishes as well.
        Assert.Contains(expected, level.Errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// Each row holds the level text, the scene it is loaded for and the expected message.
    /// </summary>
    public static TheoryData<string, int, string> WholeFiles()
    {
        // Six sections a special episode cannot use: the run loop switches it through sections 1 to 4 only.
        var six = new System.Text.StringBuilder("episode special1\n");
        // Sections stand 60 apart, more than the 50 required, and each has a platform 5 under its
        // height, within the 4.3 to 8 the bird's landing needs. That keeps the number of sections
        // as the fault under test.
        for (int k = 0; k < 6; k++)
        {
            six.Append("section ").Append(k).Append(" y=").Append(k * 60).Append('\n').Append("  platform x=0 y=").Append((k * 60) - 5).Append('\n');
        }

        // Scene numbers run one ahead of episode numbers: episode 2 belongs to scene 3, so loading
        // it for scene 4 is a mismatch. The other rows name the episode that fits their scene, so
        // that the header is right and the later check is the one that speaks. Slot 7 passes in a
        // sandbox, which takes 0 to 9, but not in scene 2, which has 0 to 4.
        return new()
        {
            { "episode sandbox\n", LevelLoader.AnyScene, "bad.lvl:1: the level has no section" },
            { Good.Replace("episode sandbox", "episode 2", StringComparison.Ordinal), 4, "bad.lvl:1: this level is for scene 3 but is loaded for scene 4" },
            { Good.Replace("episode sandbox", "episode 1", StringComparison.Ordinal).Replace("slot=0", "slot=7", StringComparison.Ordinal), 2, "bad.lvl:4: diamond slot 7: scene 2 has slots 0 to 4" },
            { Good.Replace("episode sandbox", "episode 18", StringComparison.Ordinal), 19, "bad.lvl:1: scene 19 needs its fdiamond" },
            { six.ToString(), 20, "bad.lvl:1: scene 20 needs 5 sections, the file has 6" },
        };
    }

    [Theory]
    [MemberData(nameof(WholeFiles))]
    public void A_fault_of_the_whole_file_is_reported_on_its_line(string text, int scene, string expected)
    {
        LevelFile level = LevelLoader.Parse("bad.lvl", text, scene);
        Assert.Contains(expected, level.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void Every_piece_parameter_is_described_in_the_level_docs()
    {
        // The docs folder is found from content/levels by going two folders up, so the two must
        // keep their places relative to each other.
        string docs = File.ReadAllText(Path.Combine(LevelFolder.FindDefault()!, "..", "..", "docs", "levels.md"));
        foreach (PieceSyntax row in PieceSyntax.All)
        {
            // A table row starts with a bar, so splitting on bars gives an empty first part and
            // the first cell at index 1. The keyword must stand there in backticks; a mention in a
            // later cell does not count.
            string? line = docs.Split('\n').FirstOrDefault(l => l.StartsWith('|') && l.Split('|')[1].Contains("`" + row.Keyword + "`", StringComparison.Ordinal));
            Assert.True(line is not null, row.Keyword + " has no row in docs/levels.md");
            // The names come from the syntax table, so a new parameter fails this test until the
            // docs mention it. The positions x and y are left out.
            foreach (string name in row.Required.Concat(row.Optional).Concat(row.Words).Where(n => n is not "x" and not "y"))
            {
                // Only the opening backtick is matched, so a name followed by more text inside the
                // backticks counts as described.
                Assert.True(line!.Contains("`" + name, StringComparison.Ordinal), row.Keyword + "'s " + name + " is not described in docs/levels.md");
            }
        }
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
        // The list mixes faults of single lines with faults of the whole file, which shows that a
        // bad line does not stop the later checks.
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
        // LoadFile answers a failed read with a LevelFile that holds the error, so callers handle
        // it like any other refused level. No line was read, so the line number is 0, and the
        // message gives the file name without its folder.
        LevelFile level = LevelLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-level-here.lvl"), 2);
        LevelError error = Assert.Single(level.Errors);
        Assert.StartsWith("no-such-level-here.lvl:0: cannot be read", error.ToString(), StringComparison.Ordinal);
    }
}
