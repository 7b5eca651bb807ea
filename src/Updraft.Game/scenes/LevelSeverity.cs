namespace Updraft.Game.Scenes;

/// <summary>How bad a finding in a level file is.</summary>
public enum LevelSeverity
{
    /// <summary>The level would leave a player stuck or hurt by a fault of the file: it is not built.</summary>
    Error,

    /// <summary>A design smell: the level is built and the finding goes to the log.</summary>
    Warning,
}
