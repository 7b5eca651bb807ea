namespace Updraft.Game.Scenes;

/// <summary>One piece of a section: its kind, where it stands and its further numbers and words.</summary>
public sealed class LevelPiece
{
    private readonly Dictionary<string, float> numbers;
    private readonly Dictionary<string, string> words;

    public LevelPiece(PieceKind kind, int line, Dictionary<string, float> numbers, Dictionary<string, string> words)
    {
        Kind = kind;
        Syntax = PieceSyntax.Of(kind);
        Line = line;
        this.numbers = numbers;
        this.words = words;
    }

    public PieceKind Kind { get; }

    /// <summary>The row of the piece table this piece was read by.</summary>
    public PieceSyntax Syntax { get; }

    /// <summary>The line of the level file the piece stands on.</summary>
    public int Line { get; }

    public float X => Number("x");

    public float Y => Number("y");

    public float Number(string name, float fallback = 0f) => numbers.TryGetValue(name, out float v) ? v : fallback;

    public bool Has(string name) => numbers.ContainsKey(name) || words.ContainsKey(name);

    public string? Word(string name) => words.TryGetValue(name, out string? v) ? v : null;
}
