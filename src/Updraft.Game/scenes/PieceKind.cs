namespace Updraft.Game.Scenes;

/// <summary>Every kind of piece a level file can place; docs/levels.md describes each.</summary>
public enum PieceKind
{
    Platform,
    WindowPlatform,
    Ladder,
    BrokenLadder,
    AnglePlatform,
    Trampoline,
    BrokenTiles,
    Triple,
    Window,
    SpiderWeb,
    Rope,
    Worm,
    Egg,
    Bird,
    WormSpawn,
    BirdSpawn,
    Spawner,
    Cat,
    Raven,
    GhostWindow,
    Dracula,
    Diamond,
    FDiamond,
    BirdVoid,
    YellowLight,
    ExWall,
    Finish,
}
