/*
 * Turns a level's tokenized lines into its scene, title, skill tip, sections and pieces, in one
 * pass over the file. Read picks a handler by each line's keyword, and a piece goes into the
 * section added last, so the order of lines carries meaning. A fault is written to the shared
 * diagnostics and parsing goes on, so one run reports as many as it can. Along the way the parser
 * notes header line, diamond slots, exwall ids and ladder targets, which LevelLoader.Parse hands
 * on to LevelRules once Read is done. Nothing resets these notes, so each level needs a parser of
 * its own.
 */
using System.Globalization;
using Updraft.Game.Gameflow;
using static Updraft.Game.Scenes.LevelDiagnostics;

namespace Updraft.Game.Scenes;

/// <summary>
/// Reads the tokenized lines into the level's header, sections and pieces, checking what each line says on
/// its own: its keyword, its parameters and their values. What only the whole file can tell is left to the rules.
/// </summary>
internal sealed class LevelParser
{
    /// <summary>The last ordinary episode's number; the episode line names 1 to this, a special one or the sandbox.</summary>
    private const int LastNumberedEpisode = SceneIndex.LastEpisode - SceneIndex.FirstEpisode + 1;

    private const string Special1 = "special1";
    private const string Special2 = "special2";
    private const string SandboxWord = "sandbox";
    /// <summary>
    /// Accepted as a section's tag with the same result as leaving the tag out.
    /// </summary>
    private const string NoTag = "none";

    private static readonly string EpisodeWords = "1 to " + Num(LastNumberedEpisode) + ", " + Special1 + ", " + Special2 + " or " + SandboxWord;

    private readonly LevelFile level;
    private readonly LevelDiagnostics diagnostics;

    public LevelParser(LevelFile level, LevelDiagnostics diagnostics)
    {
        this.level = level;
        this.diagnostics = diagnostics;
    }

    /// <summary>The line of the episode header, or 0 when there is none.</summary>
    public int HeaderLine { get; private set; }

    /// <summary>A sandbox level is loaded for any scene and needs no diamonds.</summary>
    public bool IsSandbox { get; private set; }

    /// <summary>The line each diamond slot is filled on.</summary>
    public Dictionary<int, int> DiamondLines { get; } = new();

    /// <summary>The line each exwall id is given on.</summary>
    public Dictionary<string, int> ExWalls { get; } = new(StringComparer.Ordinal);

    /// <summary>The exwall ids broken ladders open, with their lines.</summary>
    public List<(string Id, int Line)> Opens { get; } = new();

    /// <summary>
    /// Every keyword but the three named here goes to Piece, which is also where an unknown one is
    /// reported. Each line must hold at least one token, because the keyword is read from the
    /// first.
    /// </summary>
    public void Read(IEnumerable<LevelLine> lines)
    {
        foreach (LevelLine line in lines)
        {
            switch (line.Keyword)
            {
                case "episode":
                    Header(line);
                    break;
                case "skill":
                    Skill(line);
                    break;
                case "section":
                    Section(line);
                    break;
                default:
                    Piece(line);
                    break;
            }
        }
    }

    private void Header(LevelLine line)
    {
        int n = line.Number;
        // HeaderLine doubles as the "seen" flag, which works as long as real line numbers are
        // above 0.
        if (HeaderLine != 0)
        {
            diagnostics.Error(n, "a second episode line (the first is on line " + Num(HeaderLine) + ")");
            return;
        }

        // Set before the rest of the line is checked, so a faulty header still counts as the first
        // and a later one is reported as a second.
        HeaderLine = n;
        if (line.Tokens.Count < 2)
        {
            diagnostics.Error(n, "the episode line needs a number (1 to " + Num(LastNumberedEpisode) + "), " + Special1 + ", " + Special2 + " or " + SandboxWord);
            return;
        }

        string which = line.Tokens[1];
        if (which == Special1)
        {
            level.Scene = SceneIndex.SpecialEpisode1;
        }
        else if (which == Special2)
        {
            level.Scene = SceneIndex.SpecialEpisode2;
        }
        else if (which == SandboxWord)
        {
            IsSandbox = true;
            // AnyScene is 0, which keeps a sandbox apart from the −1 that Scene holds while no
            // valid episode has been read.
            level.Scene = LevelLoader.AnyScene;
        }
        else if (int.TryParse(which, NumberStyles.None, CultureInfo.InvariantCulture, out int episode) && episode >= 1 && episode <= LastNumberedEpisode)
        {
            level.Scene = SceneIndex.OfEpisode(episode);
        }
        else
        {
            diagnostics.Error(n, "'" + which + "' is not an episode: use " + EpisodeWords);
        }

        // Runs even after a bad episode word, so faults in the title are reported in the same
        // pass. When title is given more than once, the last one stands.
        for (int i = 2; i < line.Tokens.Count; i++)
        {
            if (!Split(n, line.Tokens[i], out string key, out string value))
            {
                continue;
            }

            if (key == "title")
            {
                level.Title = value;
            }
            else
            {
                diagnostics.Error(n, "the episode line has no parameter '" + key + "'");
            }
        }
    }

    private void Skill(LevelLine line)
    {
        // The tip has to arrive as a single token, spaces included. Split reports a token it
        // cannot cut, so such a line gets that finding and this one as well.
        if (line.Tokens.Count != 2 || !Split(line.Number, line.Tokens[1], out string key, out string value) || key != "text")
        {
            diagnostics.Error(line.Number, "a skill line reads: skill text=\"the tip shown on the skill panel\"");
            return;
        }

        // Null means no tip so far; an empty tip is not null, so it too makes a later skill line a
        // second one.
        if (level.Skill is not null)
        {
            diagnostics.Error(line.Number, "a second skill line");
            return;
        }

        level.Skill = value;
    }

    private void Section(LevelLine line)
    {
        int n = line.Number;
        // Without a readable index no section is added, so the pieces that follow land in the
        // section before, or are reported as standing before the first.
        if (line.Tokens.Count < 2 || !int.TryParse(line.Tokens[1], NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            diagnostics.Error(n, "a section line reads: section 0 y=0 (tag=" + Tags.Episode + " or tag=" + Tags.Episode1 + " optional)");
            return;
        }

        // The index must equal the section's position in the list. A wrong one is reported but the
        // section is still added, so a skipped number shows up again further on: with 0, 2, 3 the
        // 2 is reported (1 expected), then the 3 (2 expected).
        int expected = level.Sections.Count;
        if (index != expected)
        {
            diagnostics.Error(n, "section " + Num(index) + " is out of order: section " + Num(expected) + " comes next");
        }

        float? y = null;
        string tag = "";
        for (int i = 2; i < line.Tokens.Count; i++)
        {
            if (!Split(n, line.Tokens[i], out string key, out string value))
            {
                continue;
            }

            if (key == "y")
            {
                y = ParseNumber(n, key, value);
            }
            else if (key == "tag")
            {
                if (value == Tags.Episode || value == Tags.Episode1)
                {
                    tag = value;
                }
                else if (value != NoTag)
                {
                    diagnostics.Error(n, "tag=" + value + " is not a section tag: use " + Tags.Episode + ", " + Tags.Episode1 + " or " + NoTag);
                }
            }
            else
            {
                diagnostics.Error(n, "a section has no parameter '" + key + "'");
            }
        }

        // y is null both when it was left out and when its value was bad. ParseNumber has already
        // reported the bad value, so only the missing one is reported here.
        if (y is null)
        {
            if (!HasParam(line, "y"))
            {
                diagnostics.Error(n, "section " + Num(index) + " needs y");
            }

            // A placeholder that lets the section be added, so its pieces are still read and
            // checked. The error already reported keeps the level invalid.
            y = 0;
        }

        level.Sections.Add(new LevelSection(index, y.Value, tag, n));
    }

    /// <summary>
    /// Reads one piece in two steps: first its parameters against the syntax of its keyword, then
    /// its values in CheckPiece. The piece joins the level only when both steps pass.
    /// </summary>
    private void Piece(LevelLine line)
    {
        int n = line.Number;
        string keyword = line.Keyword;
        PieceSyntax? syntax = PieceSyntax.Find(keyword);
        if (syntax is null)
        {
            diagnostics.Error(n, "unknown piece '" + keyword + "'");
            return;
        }

        if (level.Sections.Count == 0)
        {
            diagnostics.Error(n, keyword + " stands before the first section line");
            return;
        }

        var numbers = new Dictionary<string, float>(StringComparer.Ordinal);
        var words = new Dictionary<string, string>(StringComparer.Ordinal);
        bool ok = true;
        for (int i = 1; i < line.Tokens.Count; i++)
        {
            if (!Split(n, line.Tokens[i], out string key, out string value))
            {
                ok = false;
                continue;
            }

            if (!syntax.Accepts(key))
            {
                diagnostics.Error(n, keyword + " has no parameter '" + key + "'");
                ok = false;
                continue;
            }

            // Only accepted values are stored, so a parameter whose first value was refused is not
            // also reported as given twice.
            if (numbers.ContainsKey(key) || words.ContainsKey(key))
            {
                diagnostics.Error(n, key + " is given twice");
                ok = false;
                continue;
            }

            // Words stay as text and skip the number parsing below.
            if (syntax.Words.Contains(key))
            {
                words[key] = value;
                continue;
            }

            float? f = ParseNumber(n, key, value);
            if (f is null)
            {
                ok = false;
                continue;
            }

            // A switch is stored as a number, 0 or 1; anything between or beyond, such as 0.5 or
            // 2, is refused.
            if (syntax.Switches.Contains(key) && f != 0f && f != 1f)
            {
                diagnostics.Error(n, key + "=" + value + " is a switch: use " + key + "=1, or leave it out");
                ok = false;
                continue;
            }

            numbers[key] = f.Value;
        }

        foreach (string required in syntax.Required)
        {
            // A parameter that was given with a bad value is missing from numbers too, but has its
            // own error already; HasParam keeps it from being called missing as well.
            if (!numbers.ContainsKey(required) && !HasParam(line, required))
            {
                diagnostics.Error(n, keyword + " needs " + required);
                ok = false;
            }
        }

        foreach (string word in syntax.Words)
        {
            // An exwall is known by its id; a broken ladder's opens= is its own choice.
            if (syntax.Kind == PieceKind.ExWall && !words.ContainsKey(word))
            {
                diagnostics.Error(n, keyword + " needs " + word);
                ok = false;
            }
        }

        // CheckPiece relies on the required values being there, and it claims diamond slots and
        // exwall ids, so a piece with faulty parameters must not get that far.
        if (!ok)
        {
            return;
        }

        var piece = new LevelPiece(syntax.Kind, n, numbers, words);
        if (CheckPiece(piece, keyword))
        {
            // The check for an empty section list above guarantees that a last section exists.
            level.Sections[^1].Pieces.Add(piece);
        }
    }

    /// <summary>
    /// Checks what depends on the kind of piece and returns whether it may join the level. It also
    /// records slots, ids and ladder targets, and does so even for a piece refused for another
    /// reason: a diamond outside the level still claims its slot.
    /// </summary>
    private bool CheckPiece(LevelPiece piece, string keyword)
    {
        bool ok = true;
        int n = piece.Line;
        // Measures the piece's x alone, not its width, so a piece at exactly the limit passes
        // though part of it reaches past.
        if (MathF.Abs(piece.X) > LevelLoader.HalfWidth)
        {
            diagnostics.Error(n, keyword + " at x=" + Num(piece.X) + " is outside the level (x from " + Num(-LevelLoader.HalfWidth) + " to "
                + Num(LevelLoader.HalfWidth) + ")");
            ok = false;
        }

        switch (piece.Kind)
        {
            case PieceKind.Diamond:
                {
                    float s = piece.Number("slot");
                    // The cast drops the fraction, so comparing back finds values that are not
                    // whole: 1.5 becomes 1 and is refused, and −0.5 becomes 0 and is refused too.
                    int slot = (int)s;
                    int lastSlot = Tags.Diamonds.Length - 1;
                    if (slot != s || slot < 0 || slot > lastSlot)
                    {
                        diagnostics.Error(n, "diamond slot=" + Num(s) + " is not a slot: use 0 to " + Num(lastSlot));
                        return false;
                    }

                    if (DiamondLines.TryGetValue(slot, out int first))
                    {
                        diagnostics.Error(n, "diamond slot " + Num(slot) + " is used twice (first on line " + Num(first) + ")");
                        return false;
                    }

                    DiamondLines[slot] = n;
                    break;
                }

            case PieceKind.Dracula:
                // Both comparisons are strict: with left=-1 and right=1, an x of 1 is refused. How
                // much room he needs on each side is measured later, in LevelChecks.
                if (!(piece.Number("left") < piece.X && piece.X < piece.Number("right")))
                {
                    diagnostics.Error(n, "dracula walks between left and right: they must lie either side of its x");
                    ok = false;
                }

                break;
            case PieceKind.Spawner:
                if (piece.Number("w") <= 0 || piece.Number("h") <= 0)
                {
                    diagnostics.Error(n, "a spawner needs a positive w and h");
                    ok = false;
                }

                break;
            case PieceKind.BirdVoid:
                if (piece.X <= 0)
                {
                    diagnostics.Error(n, "a void works only right of the centre line: x must be above 0");
                    ok = false;
                }

                if (MathF.Abs(piece.Number("exitx")) > LevelLoader.HalfWidth)
                {
                    diagnostics.Error(n, "the void's exit at x=" + Num(piece.Number("exitx")) + " is outside the level");
                    ok = false;
                }

                break;
            case PieceKind.ExWall:
                {
                    string id = piece.Word("id")!;
                    // The first line keeps the id, so a third use is still reported against the
                    // first.
                    if (ExWalls.TryGetValue(id, out int first))
                    {
                        diagnostics.Error(n, "exwall id '" + id + "' is used twice (first on line " + Num(first) + ")");
                        ok = false;
                    }
                    else
                    {
                        ExWalls[id] = n;
                    }

                    if (piece.Number("h") <= 0)
                    {
                        diagnostics.Error(n, "an exwall needs a positive h");
                        ok = false;
                    }

                    break;
                }

            case PieceKind.BrokenTiles:
                {
                    float keep = piece.Number("keep");
                    // Refuses fractions the same way as the diamond slot: 2.5 is cut to 2 and no
                    // longer matches.
                    if (keep != (int)keep || keep < 0)
                    {
                        diagnostics.Error(n, "tiles keep=" + Num(keep) + " must be a whole number, 0 or more");
                        ok = false;
                    }

                    break;
                }

            default:
                break;
        }

        // Only noted here, not looked up, because the exwall it names may stand on a later line
        // that has not been read yet.
        if (piece.Kind == PieceKind.BrokenLadder && piece.Word("opens") is { } target)
        {
            Opens.Add((target, n));
        }

        return ok;
    }

    /// <summary>
    /// Returns null only after reporting why, so callers must not report the same value again.
    /// </summary>
    private float? ParseNumber(int line, string key, string value)
    {
        if (value.Length == 0)
        {
            diagnostics.Error(line, key + " has no value");
            return null;
        }

        // The invariant culture reads "1.5" alike on every machine, whatever its decimal
        // separator. The finite check is needed because TryParse also accepts "NaN" and
        // "Infinity", which would upset the later comparisons.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
        {
            return f;
        }

        diagnostics.Error(line, key + "=" + value + " is not a number");
        return null;
    }

    /// <summary>
    /// Cuts a token at its first equals sign, so a value may hold more of them: title="a=b" gives
    /// the key title and the value a=b. On failure it has already reported the token, and callers
    /// only skip it.
    /// </summary>
    private bool Split(int line, string token, out string key, out string value)
    {
        int eq = token.IndexOf('=', StringComparison.Ordinal);
        // Zero is refused along with −1, since "=5" has a value but no name.
        if (eq <= 0)
        {
            diagnostics.Error(line, "'" + token + "' should read name=value");
            key = value = "";
            return false;
        }

        key = token[..eq];
        value = token[(eq + 1)..];
        // The length check keeps a lone quote from counting as both the opening and the closing
        // one, which would make the slice below throw.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
        }

        return true;
    }

    /// <summary>
    /// Tells whether a parameter was written at all, whatever its value, by looking at the raw
    /// tokens. Matching the name from the token's start and up to the equals sign keeps x from
    /// being found in exitx=1.
    /// </summary>
    private static bool HasParam(LevelLine line, string name)
    {
        for (int i = 1; i < line.Tokens.Count; i++)
        {
            if (line.Tokens[i].StartsWith(name + "=", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
