using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes.Templates;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes;

/// <summary>
/// One row per kind of piece: its keyword, the parameters it must and may give, what it is to the checks,
/// the size of what the bird meets, and the template that fills it. The parser, the hand-over copy, the
/// checks and the builder all read these rows, so a new piece is one row and one template.
/// </summary>
public sealed class PieceSyntax
{
    /// <summary>The switch that says a hazard stands in the bird's way on purpose.</summary>
    public const string OnPath = "onpath";

    /// <summary>The switch that says a plain surface is laid over another on purpose.</summary>
    public const string Overlap = "overlap";

    private static readonly string[] At = ["x", "y"];

    private PieceSyntax(PieceKind kind, string keyword, PieceTraits traits, Vector2 size, Action<GameObject, LevelPiece, PieceBuild> fill,
        string[]? required = null, string[]? optional = null, string[]? words = null, string[]? switches = null, float surfaceDy = 0f)
    {
        Kind = kind;
        Keyword = keyword;
        Traits = traits;
        Size = size;
        Fill = fill;
        Required = required ?? At;
        Words = words ?? [];
        Switches = switches ?? [];
        Optional = [.. optional ?? [], .. Switches];
        SurfaceDy = surfaceDy;
    }

    public PieceKind Kind { get; }

    public string Keyword { get; }

    public PieceTraits Traits { get; }

    /// <summary>Width and height of what the bird meets: the surface it lands on, or the hazard it touches.</summary>
    public Vector2 Size { get; }

    /// <summary>How far above the piece's y its landing surface stands (a window's sill is on top of it).</summary>
    public float SurfaceDy { get; }

    /// <summary>Fills the placed object from the piece line.</summary>
    public Action<GameObject, LevelPiece, PieceBuild> Fill { get; }

    public IReadOnlyList<string> Required { get; }

    public IReadOnlyList<string> Optional { get; }

    /// <summary>Parameters whose value is a word, not a number.</summary>
    public IReadOnlyList<string> Words { get; }

    /// <summary>Optional parameters that are on (1) or off (0).</summary>
    public IReadOnlyList<string> Switches { get; }

    /// <summary>Whether the bird lands on it.</summary>
    public bool IsSurface => Traits.HasFlag(PieceTraits.Surface);

    /// <summary>Whether the builder copies it into the next section from just under the hand-over height.</summary>
    public bool IsCopiedAtHandOver => Traits.HasFlag(PieceTraits.HandOverCopy);

    public bool IsSingleUse => Traits.HasFlag(PieceTraits.SingleUse);

    public bool IsHazard => Traits.HasFlag(PieceTraits.Hazard);

    public static IReadOnlyList<PieceSyntax> All { get; } =
    [
        Plain(PieceKind.Platform, "platform", new Vector2(1.8f, 0.3f), (o, _, _) => PlatformTemplate.Fill(o)),
        Plain(PieceKind.WindowPlatform, "wplatform", new Vector2(1.6f, 0.25f), (o, _, _) => WindowPlatformTemplate.Fill(o)),
        Plain(PieceKind.Ladder, "ladder", new Vector2(1.4f, 0.25f), (o, _, _) => LadderTemplate.Fill(o)),
        new(PieceKind.BrokenLadder, "brokenladder", PieceTraits.Surface | PieceTraits.SingleUse, new Vector2(1.4f, 0.25f),
            (o, p, b) => BrokenLadderTemplate.Fill(o, p.Word("opens") is { } id && b.Walls.TryGetValue(id, out GameObject? w) ? w : null),
            words: ["opens"]),
        Plain(PieceKind.AnglePlatform, "angle", new Vector2(1.4f, 0.35f), (o, _, _) => AnglePlatformTemplate.Fill(o)),
        Plain(PieceKind.Trampoline, "trampoline", new Vector2(1.2f, 0.4f), (o, _, _) => TrampolineTemplate.Fill(o)),
        new(PieceKind.BrokenTiles, "tiles", PieceTraits.Surface | PieceTraits.SingleUse, new Vector2(1.8f, 0.3f),
            (o, p, _) => BrokenTilePlatformTemplate.Fill(o, (int)p.Number("keep")), optional: ["keep"]),
        new(PieceKind.Triple, "triple", PieceTraits.Surface, new Vector2(2.4f, 0.3f), (o, _, _) => TriplePlatformTemplate.Fill(o)),
        new(PieceKind.Window, "window", PieceTraits.Surface, new Vector2(1.6f, 0.25f), (o, _, _) => WindowPieceTemplate.Fill(o), surfaceDy: 0.85f),
        Hazard(PieceKind.SpiderWeb, "web", new Vector2(1f, 1f), (o, _, _) => SpiderWebTemplate.Fill(o)),
        new(PieceKind.Rope, "rope", PieceTraits.Surface | PieceTraits.SingleUse, new Vector2(2f, 0.2f), (o, _, _) => RopeTemplate.Fill(o)),
        Thing(PieceKind.Worm, "worm", (o, _, _) => WormTemplate.Fill(o)),
        Thing(PieceKind.Egg, "egg", (o, _, _) => EggTemplate.Fill(o)),
        Thing(PieceKind.Bird, "bird", (o, _, _) => BirdPickupTemplate.Fill(o)),
        Thing(PieceKind.WormSpawn, "wormspawn", (o, _, b) => OneShotSpawnTemplate.FillWorm(o, b.Templates.Worm)),
        Thing(PieceKind.BirdSpawn, "birdspawn", (o, _, b) => OneShotSpawnTemplate.FillBird(o, b.Templates.BirdPickup)),
        new(PieceKind.Spawner, "spawner", PieceTraits.None, Vector2.Zero,
            (o, p, b) => SpawnerTemplate.Fill(o, new Vector2(p.Number("w"), p.Number("h")), b.Templates.Egg, b.Templates.BirdPickup, b.Templates.Worm),
            required: ["x", "y", "w", "h"]),
        Hazard(PieceKind.Cat, "cat", new Vector2(0.7f, 0.6f), (o, _, _) => CatTemplate.Fill(o)),
        Hazard(PieceKind.Raven, "raven", new Vector2(0.6f, 0.4f), (o, _, _) => RavenTemplate.Fill(o)),
        Hazard(PieceKind.GhostWindow, "ghost", new Vector2(1f, 1.2f), (o, _, _) => GhostWindowTemplate.Fill(o)),
        new(PieceKind.Dracula, "dracula", PieceTraits.Hazard, new Vector2(0.6f, 0.9f),
            (o, p, _) => DraculaTemplate.Fill(o, p.Number("left"), p.Number("right")),
            required: ["x", "y", "left", "right"], switches: [OnPath]),
        new(PieceKind.Diamond, "diamond", PieceTraits.None, Vector2.Zero, FillDiamond, required: ["slot", "x", "y"], switches: ["fall"]),
        new(PieceKind.FDiamond, "fdiamond", PieceTraits.None, Vector2.Zero, FillFDiamond, switches: ["fall"]),
        new(PieceKind.BirdVoid, "void", PieceTraits.None, Vector2.Zero,
            (o, p, _) => BirdVoidTemplate.Fill(o, new Vector2(p.Number("exitx") - p.X, p.Number("exity") - p.Y)),
            required: ["x", "y", "exitx", "exity"]),
        Thing(PieceKind.YellowLight, "light", (o, _, _) => YellowLightTemplate.Fill(o)),
        new(PieceKind.ExWall, "exwall", PieceTraits.None, Vector2.Zero, (o, p, _) => ExWallTemplate.Fill(o, p.Number("h")),
            required: ["x", "y", "h"], words: ["id"]),
        new(PieceKind.Finish, "finish", PieceTraits.None, new Vector2(2f, 0.5f), (o, _, _) => FinishTemplate.Fill(o)),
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

    // A plain surface may be laid over another on purpose: overlap=1 says so.
    private static PieceSyntax Plain(PieceKind kind, string keyword, Vector2 size, Action<GameObject, LevelPiece, PieceBuild> fill) =>
        new(kind, keyword, PieceTraits.Surface | PieceTraits.HandOverCopy, size, fill, switches: [Overlap]);

    // A hazard may stand in the bird's way on purpose, where an episode teaches dodging: onpath=1 says so.
    private static PieceSyntax Hazard(PieceKind kind, string keyword, Vector2 size, Action<GameObject, LevelPiece, PieceBuild> fill) =>
        new(kind, keyword, PieceTraits.Hazard, size, fill, switches: [OnPath]);

    private static PieceSyntax Thing(PieceKind kind, string keyword, Action<GameObject, LevelPiece, PieceBuild> fill) =>
        new(kind, keyword, PieceTraits.None, Vector2.Zero, fill);

    private static void FillDiamond(GameObject o, LevelPiece p, PieceBuild b)
    {
        int slot = (int)p.Number("slot");
        DiamondTemplate.Fill(o, Tags.Diamonds[slot], p.Number("fall") > 0);
        if (slot < b.Built.Diamonds.Length)
        {
            b.Built.Diamonds[slot] = o;
        }
    }

    private static void FillFDiamond(GameObject o, LevelPiece p, PieceBuild b)
    {
        DiamondTemplate.Fill(o, Tags.FDiamond, p.Number("fall") > 0);
        b.Built.FDiamond = o;
    }
}
