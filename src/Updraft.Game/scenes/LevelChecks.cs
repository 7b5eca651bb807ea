namespace Updraft.Game.Scenes;

/// <summary>The design checks of a level that loads: placeholder.</summary>
internal static class LevelChecks
{
    public static void Check(LevelFile level, LevelDiagnostics diagnostics)
    {
        _ = level;
        _ = diagnostics;
    }
}
