using Updraft.Platform.Core;

namespace Updraft.Game.Scenes;

/// <summary>What the level builder made that the episode's scripts point at.</summary>
public sealed class BuiltLevel
{
    public BuiltLevel(GameObject?[] sections, GameObject?[] diamonds)
    {
        Sections = sections;
        Diamonds = diamonds;
    }

    /// <summary>The sections bottom to top, padded with still markers where the rules expect more.</summary>
    public GameObject?[] Sections { get; }

    /// <summary>The diamonds by slot.</summary>
    public GameObject?[] Diamonds { get; }

    public GameObject? FDiamond { get; set; }
}
