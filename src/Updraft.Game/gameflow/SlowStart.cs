namespace Updraft.Game.Gameflow;

/// <summary>How an episode with a skill panel starts behind it.</summary>
public enum SlowStart
{
    /// <summary>At full speed.</summary>
    None,

    /// <summary>Game time at a tenth; the physics step is left as it is.</summary>
    Slowed,

    /// <summary>Game time at a tenth and a physics step of a millisecond, so the slowed fall stays smooth.</summary>
    SlowedFine,
}
