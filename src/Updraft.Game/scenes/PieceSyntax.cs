namespace Updraft.Game.Scenes;

/// <summary>What a piece line may say: its keyword, the numbers it must give and those it may give.</summary>
public sealed class PieceSyntax
{
    private PieceSyntax(PieceKind kind, string keyword, string[] required, string[] optional, string[] words)
    {
        Kind = kind;
        Keyword = keyword;
        Required = required;
        Optional = optional;
        Words = words;
    }

    public PieceKind Kind { get; }

    public string Keyword { get; }

    public IReadOnlyList<string> Required { get; }

    public IReadOnlyList<string> Optional { get; }

    /// <summary>Parameters whose value is a word, not a number.</summary>
    public IReadOnlyList<string> Words { get; }

    public static IReadOnlyList<PieceSyntax> All { get; } =
    [
        Make(PieceKind.Platform, "platform"),
        Make(PieceKind.WindowPlatform, "wplatform"),
        Make(PieceKind.Ladder, "ladder"),
        new(PieceKind.BrokenLadder, "brokenladder", ["x", "y"], [], ["opens"]),
        Make(PieceKind.AnglePlatform, "angle"),
        Make(PieceKind.Trampoline, "trampoline"),
        new(PieceKind.BrokenTiles, "tiles", ["x", "y"], ["keep"], []),
        Make(PieceKind.Triple, "triple"),
        Make(PieceKind.Window, "window"),
        Make(PieceKind.SpiderWeb, "web"),
        Make(PieceKind.Rope, "rope"),
        Make(PieceKind.Worm, "worm"),
        Make(PieceKind.Egg, "egg"),
        Make(PieceKind.Bird, "bird"),
        Make(PieceKind.WormSpawn, "wormspawn"),
        Make(PieceKind.BirdSpawn, "birdspawn"),
        new(PieceKind.Spawner, "spawner", ["x", "y", "w", "h"], [], []),
        Make(PieceKind.Cat, "cat"),
        Make(PieceKind.Raven, "raven"),
        Make(PieceKind.GhostWindow, "ghost"),
        new(PieceKind.Dracula, "dracula", ["x", "y", "left", "right"], [], []),
        new(PieceKind.Diamond, "diamond", ["slot", "x", "y"], ["fall"], []),
        new(PieceKind.FDiamond, "fdiamond", ["x", "y"], ["fall"], []),
        new(PieceKind.BirdVoid, "void", ["x", "y", "exitx", "exity"], [], []),
        Make(PieceKind.YellowLight, "light"),
        new(PieceKind.ExWall, "exwall", ["x", "y", "h"], [], ["id"]),
        Make(PieceKind.Finish, "finish"),
    ];

    public static PieceSyntax? Find(string keyword)
    {
        foreach (PieceSyntax s in All)
        {
            if (string.Equals(s.Keyword, keyword, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }

    public static PieceSyntax Of(PieceKind kind)
    {
        foreach (PieceSyntax s in All)
        {
            if (s.Kind == kind)
            {
                return s;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(kind), kind, "No piece of this kind.");
    }

    public bool Accepts(string name) => Required.Contains(name) || Optional.Contains(name) || Words.Contains(name);

    private static PieceSyntax Make(PieceKind kind, string keyword) => new(kind, keyword, ["x", "y"], [], []);
}
