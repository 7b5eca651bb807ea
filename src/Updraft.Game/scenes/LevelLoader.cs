using System.Globalization;
using Updraft.Game.Gameflow;

namespace Updraft.Game.Scenes;

/// <summary>
/// Reads episode layouts (content/levels/*.lvl). Every fault is collected as "file:line: what is wrong" so a
/// designer sees all of them at once; a file with errors is never half built.
/// </summary>
public static class LevelLoader
{
    /// <summary>The section switch turns a section on once the bird is this far below its height.</summary>
    public const float SwitchDistance = 45f;

    /// <summary>Surfaces this far under a hand-over height are copied into the section that takes over.</summary>
    public const float HandOverDepth = 4f;

    /// <summary>A surface closer than this under a hand-over height could meet the rising bird as it switches.</summary>
    public const float HandOverClearance = 0.45f;

    /// <summary>Half the width of the level: the view is 5.625 units wide.</summary>
    public const float HalfWidth = 2.8f;

    private const int AnyScene = 0;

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
        var reader = new Reader(level);
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            reader.Line(i + 1, lines[i].TrimEnd('\r'));
        }

        reader.Finish(expectedScene);

        // Reported in file order, whatever check found them; a stable sort keeps a line's own order.
        List<LevelError> sorted = level.Errors.OrderBy(e => e.Line).ToList();
        level.Errors.Clear();
        level.Errors.AddRange(sorted);
        return level;
    }

    private sealed class Reader
    {
        private readonly LevelFile level;
        private readonly Dictionary<int, int> diamondLines = new();
        private readonly Dictionary<string, int> exWalls = new(StringComparer.Ordinal);
        private readonly List<(string Id, int Line)> opens = new();
        private int headerLine;
        private bool sandbox;

        public Reader(LevelFile level) => this.level = level;

        public void Line(int number, string raw)
        {
            List<string>? tokens = Tokenize(number, raw);
            if (tokens is null || tokens.Count == 0)
            {
                return;
            }

            string keyword = tokens[0];
            switch (keyword)
            {
                case "episode":
                    Header(number, tokens);
                    return;
                case "skill":
                    Skill(number, tokens);
                    return;
                case "section":
                    Section(number, tokens);
                    return;
                default:
                    Piece(number, keyword, tokens);
                    return;
            }
        }

        public void Finish(int expectedScene)
        {
            if (headerLine == 0)
            {
                Error(1, "the file must begin with an episode line, such as: episode 1 title=\"First light\"");
                return;
            }

            if (expectedScene != AnyScene && !sandbox && level.Scene != expectedScene)
            {
                Error(headerLine, "this level is for scene " + Num(level.Scene) + " but is loaded for scene " + Num(expectedScene));
            }

            if (level.Sections.Count == 0)
            {
                Error(headerLine, "the level has no section");
                return;
            }

            CheckSections();
            CheckFinish();
            CheckDiamonds();
            foreach ((string id, int line) in opens)
            {
                if (!exWalls.ContainsKey(id))
                {
                    Error(line, "opens '" + id + "', but no exwall has that id");
                }
            }
        }

        private void Header(int line, List<string> tokens)
        {
            if (headerLine != 0)
            {
                Error(line, "a second episode line (the first is on line " + Num(headerLine) + ")");
                return;
            }

            headerLine = line;
            if (tokens.Count < 2)
            {
                Error(line, "the episode line needs a number (1 to 18), special1, special2 or sandbox");
                return;
            }

            string which = tokens[1];
            if (which == "special1")
            {
                level.Scene = SceneIndex.SpecialEpisode1;
            }
            else if (which == "special2")
            {
                level.Scene = SceneIndex.SpecialEpisode2;
            }
            else if (which == "sandbox")
            {
                sandbox = true;
                level.Scene = AnyScene;
            }
            else if (int.TryParse(which, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= 18)
            {
                level.Scene = SceneIndex.OfEpisode(n);
            }
            else
            {
                Error(line, "'" + which + "' is not an episode: use 1 to 18, special1, special2 or sandbox");
            }

            for (int i = 2; i < tokens.Count; i++)
            {
                if (!Split(line, tokens[i], out string key, out string value))
                {
                    continue;
                }

                if (key == "title")
                {
                    level.Title = value;
                }
                else
                {
                    Error(line, "the episode line has no parameter '" + key + "'");
                }
            }
        }

        private void Skill(int line, List<string> tokens)
        {
            if (tokens.Count != 2 || !Split(line, tokens[1], out string key, out string value) || key != "text")
            {
                Error(line, "a skill line reads: skill text=\"the tip shown on the skill panel\"");
                return;
            }

            if (level.Skill is not null)
            {
                Error(line, "a second skill line");
                return;
            }

            level.Skill = value;
        }

        private void Section(int line, List<string> tokens)
        {
            if (tokens.Count < 2 || !int.TryParse(tokens[1], NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                Error(line, "a section line reads: section 0 y=0 (tag=episode or tag=episode1 optional)");
                return;
            }

            int expected = level.Sections.Count;
            if (index != expected)
            {
                Error(line, "section " + Num(index) + " is out of order: section " + Num(expected) + " comes next");
            }

            float? y = null;
            string tag = "";
            for (int i = 2; i < tokens.Count; i++)
            {
                if (!Split(line, tokens[i], out string key, out string value))
                {
                    continue;
                }

                if (key == "y")
                {
                    y = ParseNumber(line, key, value);
                }
                else if (key == "tag")
                {
                    if (value == Tags.Episode || value == Tags.Episode1)
                    {
                        tag = value;
                    }
                    else if (value != "none")
                    {
                        Error(line, "tag=" + value + " is not a section tag: use episode, episode1 or none");
                    }
                }
                else
                {
                    Error(line, "a section has no parameter '" + key + "'");
                }
            }

            if (y is null)
            {
                if (!HasParam(tokens, "y"))
                {
                    Error(line, "section " + Num(index) + " needs y");
                }

                y = 0;
            }

            level.Sections.Add(new LevelSection(index, y.Value, tag, line));
        }

        private void Piece(int line, string keyword, List<string> tokens)
        {
            PieceSyntax? syntax = PieceSyntax.Find(keyword);
            if (syntax is null)
            {
                Error(line, "unknown piece '" + keyword + "'");
                return;
            }

            if (level.Sections.Count == 0)
            {
                Error(line, keyword + " stands before the first section line");
                return;
            }

            var numbers = new Dictionary<string, float>(StringComparer.Ordinal);
            var words = new Dictionary<string, string>(StringComparer.Ordinal);
            bool ok = true;
            for (int i = 1; i < tokens.Count; i++)
            {
                if (!Split(line, tokens[i], out string key, out string value))
                {
                    ok = false;
                    continue;
                }

                if (!syntax.Accepts(key))
                {
                    Error(line, keyword + " has no parameter '" + key + "'");
                    ok = false;
                    continue;
                }

                if (numbers.ContainsKey(key) || words.ContainsKey(key))
                {
                    Error(line, key + " is given twice");
                    ok = false;
                    continue;
                }

                if (syntax.Words.Contains(key))
                {
                    words[key] = value;
                    continue;
                }

                float? f = ParseNumber(line, key, value);
                if (f is null)
                {
                    ok = false;
                    continue;
                }

                numbers[key] = f.Value;
            }

            foreach (string required in syntax.Required)
            {
                if (!numbers.ContainsKey(required) && !HasParam(tokens, required))
                {
                    Error(line, keyword + " needs " + required);
                    ok = false;
                }
            }

            if (syntax.Kind == PieceKind.ExWall && !words.ContainsKey("id"))
            {
                Error(line, "exwall needs id");
                ok = false;
            }

            if (!ok)
            {
                return;
            }

            var piece = new LevelPiece(syntax.Kind, line, numbers, words);
            if (!CheckPiece(piece, keyword))
            {
                return;
            }

            level.Sections[^1].Pieces.Add(piece);
        }

        private bool CheckPiece(LevelPiece piece, string keyword)
        {
            bool ok = true;
            if (MathF.Abs(piece.X) > HalfWidth)
            {
                Error(piece.Line, keyword + " at x=" + Num(piece.X) + " is outside the level (x from -2.8 to 2.8)");
                ok = false;
            }

            switch (piece.Kind)
            {
                case PieceKind.Diamond:
                    {
                        float s = piece.Number("slot");
                        int slot = (int)s;
                        if (slot != s || slot < 0 || slot > 9)
                        {
                            Error(piece.Line, "diamond slot=" + Num(s) + " is not a slot: use 0 to 9");
                            return false;
                        }

                        if (diamondLines.TryGetValue(slot, out int first))
                        {
                            Error(piece.Line, "diamond slot " + Num(slot) + " is used twice (first on line " + Num(first) + ")");
                            return false;
                        }

                        diamondLines[slot] = piece.Line;
                        break;
                    }

                case PieceKind.Dracula:
                    if (!(piece.Number("left") < piece.X && piece.X < piece.Number("right")))
                    {
                        Error(piece.Line, "dracula walks between left and right: they must lie either side of its x");
                        ok = false;
                    }

                    break;
                case PieceKind.Spawner:
                    if (piece.Number("w") <= 0 || piece.Number("h") <= 0)
                    {
                        Error(piece.Line, "a spawner needs a positive w and h");
                        ok = false;
                    }

                    break;
                case PieceKind.BirdVoid:
                    if (piece.X <= 0)
                    {
                        Error(piece.Line, "a void works only right of the centre line: x must be above 0");
                        ok = false;
                    }

                    if (MathF.Abs(piece.Number("exitx")) > HalfWidth)
                    {
                        Error(piece.Line, "the void's exit at x=" + Num(piece.Number("exitx")) + " is outside the level");
                        ok = false;
                    }

                    break;
                case PieceKind.ExWall:
                    {
                        string id = piece.Word("id")!;
                        if (exWalls.TryGetValue(id, out int first))
                        {
                            Error(piece.Line, "exwall id '" + id + "' is used twice (first on line " + Num(first) + ")");
                            ok = false;
                        }
                        else
                        {
                            exWalls[id] = piece.Line;
                        }

                        if (piece.Number("h") <= 0)
                        {
                            Error(piece.Line, "an exwall needs a positive h");
                            ok = false;
                        }

                        break;
                    }

                case PieceKind.BrokenTiles:
                    {
                        float keep = piece.Number("keep");
                        if (keep != (int)keep || keep < 0)
                        {
                            Error(piece.Line, "tiles keep=" + Num(keep) + " must be a whole number, 0 or more");
                            ok = false;
                        }

                        break;
                    }

                default:
                    break;
            }

            if (piece.Kind == PieceKind.BrokenLadder && piece.Word("opens") is { } target)
            {
                opens.Add((target, piece.Line));
            }

            return ok;
        }

        private void CheckSections()
        {
            List<LevelSection> sections = level.Sections;
            for (int k = 1; k < sections.Count; k++)
            {
                float gap = sections[k].Y - sections[k - 1].Y;
                if (gap < SwitchDistance + 5f)
                {
                    Error(sections[k].Line, "section " + Num(k) + " stands only " + Num(gap) + " above section " + Num(k - 1)
                        + ": sections stand at least 50 apart, since a section comes on 45 below its height");
                }
            }

            for (int k = 0; k < sections.Count; k++)
            {
                LevelSection s = sections[k];
                float bottom = k == 0 ? float.NegativeInfinity : s.Y - SwitchDistance;
                float top = k + 1 < sections.Count ? sections[k + 1].Y - SwitchDistance + 4f : float.PositiveInfinity;
                foreach (LevelPiece p in s.Pieces)
                {
                    if (p.Y < bottom)
                    {
                        Error(p.Line, "at y=" + Num(p.Y) + " this piece lies below the height where section " + Num(k)
                            + " comes on (y=" + Num(bottom) + ")");
                    }
                    else if (k + 1 < sections.Count && IsSurface(p.Kind) && p.Y > top - 4f - HandOverClearance && p.Y <= top - 4f)
                    {
                        Error(p.Line, "at y=" + Num(p.Y) + " this surface stands just under y=" + Num(top - 4f)
                            + ", where section " + Num(k + 1) + " takes over: keep surfaces 0.45 clear under it");
                    }
                    else if (p.Y > top)
                    {
                        Error(p.Line, "at y=" + Num(p.Y) + " this piece lies above the height where section " + Num(k)
                            + " goes (y=" + Num(top - 4f) + "): move it into section " + Num(k + 1));
                    }
                }

                if (!HasCheckpointLanding(s))
                {
                    Error(s.Line, "section " + Num(k) + ": the bird starts at y=" + Num(s.Y - 3.8f)
                        + " and needs a surface to land on straight below, 4.3 to 8 units under the section's y");
                }
            }
        }

        private void CheckFinish()
        {
            int finishes = 0;
            foreach (LevelPiece p in level.AllPieces())
            {
                if (p.Kind == PieceKind.Finish)
                {
                    finishes++;
                    if (finishes == 2)
                    {
                        Error(p.Line, "a second finish");
                    }
                }
            }

            if (finishes == 0)
            {
                Error(headerLine, "the level has no finish");
            }
        }

        private void CheckDiamonds()
        {
            if (sandbox)
            {
                return;
            }

            int s = level.Scene;
            int sections = s == SceneIndex.LongEpisode || s == SceneIndex.SpecialEpisode1 || s == SceneIndex.SpecialEpisode2 ? 16 : 5;
            if (s == SceneIndex.SpecialEpisode1 || s == SceneIndex.SpecialEpisode2)
            {
                // The special episodes may stop before their sixteenth section; the builder fills the rest.
                sections = level.Sections.Count < 5 ? 5 : level.Sections.Count;
            }

            if (level.Sections.Count != sections)
            {
                Error(headerLine, "scene " + Num(s) + " needs " + Num(sections) + " sections, the file has " + Num(level.Sections.Count));
            }

            int slots = SceneIndex.DiamondSlots(s);
            foreach ((int slot, int line) in diamondLines)
            {
                if (slot >= slots)
                {
                    Error(line, "diamond slot " + Num(slot) + ": scene " + Num(s) + " has slots 0 to " + Num(slots - 1));
                }
            }

            for (int k = 0; k < slots; k++)
            {
                if (!diamondLines.ContainsKey(k))
                {
                    Error(headerLine, "diamond slot " + Num(k) + " is missing");
                }
            }

            bool hasFd = false;
            foreach (LevelPiece p in level.AllPieces())
            {
                hasFd |= p.Kind == PieceKind.FDiamond;
            }

            if ((s == SceneIndex.LastEpisode || s == SceneIndex.SpecialEpisode1) && !hasFd)
            {
                Error(headerLine, "scene " + Num(s) + " needs its fdiamond");
            }
        }

        private static bool HasCheckpointLanding(LevelSection s)
        {
            foreach (LevelPiece p in s.Pieces)
            {
                if (IsSurface(p.Kind) && MathF.Abs(p.X) <= 1.0f && p.Y <= s.Y - 4.3f && p.Y >= s.Y - 8f)
                {
                    return true;
                }
            }

            return false;
        }

        private static bool IsSurface(PieceKind kind) => kind is PieceKind.Platform or PieceKind.WindowPlatform or PieceKind.Ladder
            or PieceKind.BrokenLadder or PieceKind.AnglePlatform or PieceKind.Trampoline or PieceKind.BrokenTiles
            or PieceKind.Triple or PieceKind.Window or PieceKind.Rope;

        private float? ParseNumber(int line, string key, string value)
        {
            if (value.Length == 0)
            {
                Error(line, key + " has no value");
                return null;
            }

            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
            {
                return f;
            }

            Error(line, key + "=" + value + " is not a number");
            return null;
        }

        private bool Split(int line, string token, out string key, out string value)
        {
            int eq = token.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                Error(line, "'" + token + "' should read name=value");
                key = value = "";
                return false;
            }

            key = token[..eq];
            value = token[(eq + 1)..];
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            {
                value = value[1..^1];
            }

            return true;
        }

        private static bool HasParam(List<string> tokens, string name)
        {
            for (int i = 1; i < tokens.Count; i++)
            {
                if (tokens[i].StartsWith(name + "=", StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }

        private List<string>? Tokenize(int line, string raw)
        {
            var tokens = new List<string>();
            var current = new System.Text.StringBuilder();
            bool quoted = false;
            for (int i = 0; i < raw.Length; i++)
            {
                char c = raw[i];
                if (quoted)
                {
                    current.Append(c);
                    if (c == '"')
                    {
                        quoted = false;
                    }

                    continue;
                }

                if (c == '#')
                {
                    break;
                }

                if (c == '"')
                {
                    quoted = true;
                    current.Append(c);
                }
                else if (char.IsWhiteSpace(c))
                {
                    if (current.Length > 0)
                    {
                        tokens.Add(current.ToString());
                        current.Clear();
                    }
                }
                else
                {
                    current.Append(c);
                }
            }

            if (quoted)
            {
                Error(line, "a quoted text is not closed");
                return null;
            }

            if (current.Length > 0)
            {
                tokens.Add(current.ToString());
            }

            return tokens;
        }

        private void Error(int line, string message) => level.Errors.Add(new LevelError(level.Name, line, message));

        private static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

        private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
    }
}
