namespace Updraft.Game.Scenes;

/// <summary>A parsed level file: the episode's sections and pieces, and everything found wrong with it.</summary>
public sealed class LevelFile
{
    public LevelFile(string name) => Name = name;

    /// <summary>The file name used in error reports.</summary>
    public string Name { get; }

    /// <summary>The scene the level belongs to (2 to 21), or −1 when the header is missing.</summary>
    public int Scene { get; set; } = -1;

    public string Title { get; set; } = "";

    /// <summary>The tip of the skill panel, or null when the episode has none.</summary>
    public string? Skill { get; set; }

    public List<LevelSection> Sections { get; } = new();

    /// <summary>The faults that stop the level from being built.</summary>
    public List<LevelError> Errors { get; } = new();

    public bool IsValid => Errors.Count == 0;

    /// <summary>Every piece of every section, in file order.</summary>
    public IEnumerable<LevelPiece> AllPieces()
    {
        foreach (LevelSection s in Sections)
        {
            foreach (LevelPiece p in s.Pieces)
            {
                yield return p;
            }
        }
    }

    /// <summary>Where the section switch turns section k on, far enough under its height; section 0 is on from the start.</summary>
    public float ComesOnAt(int k) => k == 0 ? float.NegativeInfinity : Sections[k].Y - Gameflow.SceneShape.SwitchDistance;

    /// <summary>Where section k hands over: where the next one comes on; the last one never does.</summary>
    public float HandsOverAt(int k) => k + 1 < Sections.Count ? ComesOnAt(k + 1) : float.PositiveInfinity;

    /// <summary>The lowest section k reaches: the surfaces it copies from the section below when it comes on.</summary>
    public float FloorOf(int k) => ComesOnAt(k) - LevelLoader.HandOverDepth;
}
