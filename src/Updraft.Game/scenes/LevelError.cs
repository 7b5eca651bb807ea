namespace Updraft.Game.Scenes;

/// <summary>One fault found in a level file, reported as "file:line: what is wrong"; any one of them stops the level loading.</summary>
public sealed record LevelError(string File, int Line, string Message)
{
    public override string ToString() => File + ":" + Line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + Message;
}
