namespace Updraft.Game.Scenes;

/// <summary>One thing found in a level file, reported as "file:line: what is wrong" ("file:line: warning: ..." for a warning).</summary>
public sealed record LevelError(string File, int Line, string Message, LevelSeverity Severity = LevelSeverity.Error)
{
    public override string ToString() =>
        File + ":" + Line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": "
        + (Severity == LevelSeverity.Warning ? "warning: " : "") + Message;
}
