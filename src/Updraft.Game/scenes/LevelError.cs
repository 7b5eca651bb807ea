namespace Updraft.Game.Scenes;

/// <summary>One thing wrong with a level file, reported as "file:line: what is wrong".</summary>
public sealed record LevelError(string File, int Line, string Message)
{
    public override string ToString() => File + ":" + Line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + Message;
}
