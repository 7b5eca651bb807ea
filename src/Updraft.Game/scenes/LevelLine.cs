namespace Updraft.Game.Scenes;

/// <summary>One line of a level file cut into words: the keyword first, then its parameters.</summary>
internal sealed record LevelLine(int Number, IReadOnlyList<string> Tokens)
{
    public string Keyword => Tokens[0];
}
