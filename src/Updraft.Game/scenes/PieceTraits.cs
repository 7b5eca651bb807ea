namespace Updraft.Game.Scenes;

/// <summary>What the loader's checks and the builder need to know of a kind of piece.</summary>
[Flags]
public enum PieceTraits
{
    None = 0,

    /// <summary>The bird lands on it: it can stand under a checkpoint and must keep clear of a hand-over height.</summary>
    Surface = 1,

    /// <summary>A plain surface that the builder copies into the next section when it stands just under the hand-over height.</summary>
    HandOverCopy = 2,

    /// <summary>It carries the bird once and then is gone (it snaps, falls apart or gives way).</summary>
    SingleUse = 4,

    /// <summary>It costs the bird energy or speed when touched.</summary>
    Hazard = 8,
}
