namespace Updraft.Game.Scenes;

/// <summary>One section of an episode: its number, the height of its checkpoint gate, its tag and its pieces.</summary>
public sealed class LevelSection
{
    public LevelSection(int index, float y, string tag, int line)
    {
        Index = index;
        Y = y;
        Tag = tag;
        Line = line;
    }

    public int Index { get; }

    /// <summary>Height of the section object, which is its checkpoint: the herd starts 3 below it.</summary>
    public float Y { get; }

    /// <summary>"episode", "episode1" or "" for a section after which no walls are built.</summary>
    public string Tag { get; }

    public int Line { get; }

    public List<LevelPiece> Pieces { get; } = new();
}
