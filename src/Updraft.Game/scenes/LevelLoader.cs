namespace Updraft.Game.Scenes;

/// <summary>
/// Reads episode layouts (content/levels/*.lvl) in three stages that share one list of findings: the
/// tokenizer cuts lines into words, the parser reads each line, and the rules and checks judge the whole
/// file. Every finding is an error, reported as "file:line: what is wrong" so a designer sees all of them at
/// once; a file with errors is never half built.
/// </summary>
public static class LevelLoader
{
    /// <summary>Surfaces this far under a hand-over height are copied into the section that takes over.</summary>
    public const float HandOverDepth = 4f;

    /// <summary>A surface closer than this under a hand-over height could meet the rising bird as it switches.</summary>
    public const float HandOverClearance = 0.45f;

    /// <summary>A section's pieces may stand this far above the height where the next one takes over.</summary>
    public const float StretchAbove = 4f;

    /// <summary>Sections stand at least this far apart, so that each comes on above the one before.</summary>
    public const float SectionSpacing = Gameflow.SceneShape.SwitchDistance + 5f;

    /// <summary>The surface a restarted bird falls onto stands this far under its checkpoint section, at the least...</summary>
    public const float CheckpointLandingNear = 4.3f;

    /// <summary>...and at the most.</summary>
    public const float CheckpointLandingFar = 8f;

    /// <summary>...within this far of the centre line, where the bird falls.</summary>
    public const float CheckpointLandingSide = 1f;

    /// <summary>Half the width of the level: the view is 5.625 units wide.</summary>
    public const float HalfWidth = 2.8f;

    /// <summary>The scene a sandbox level, or a level parsed without one in mind, is loaded for.</summary>
    public const int AnyScene = 0;

    /// <summary>Reads a level file; a missing or unreadable file is one error, never an exception.</summary>
    public static LevelFile LoadFile(string path, int expectedScene)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var broken = new LevelFile(name);
            broken.Errors.Add(new LevelError(name, 0, "cannot be read: " + e.Message));
            return broken;
        }

        return Parse(name, text, expectedScene);
    }

    /// <summary>
    /// Parses a level's text. <paramref name="expectedScene"/> is the scene the file is loaded for (2 to 21),
    /// or 0 to accept whatever its header says.
    /// </summary>
    public static LevelFile Parse(string name, string text, int expectedScene = AnyScene)
    {
        var level = new LevelFile(name);
        var diagnostics = new LevelDiagnostics(level);
        var parser = new LevelParser(level, diagnostics);
        parser.Read(LevelTokenizer.Read(text, diagnostics));
        LevelRules.Check(level, parser, expectedScene, diagnostics);
        if (level.IsValid)
        {
            LevelChecks.Check(level, diagnostics);
        }

        diagnostics.Sort();
        return level;
    }
}
