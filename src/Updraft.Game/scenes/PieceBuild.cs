using Updraft.Platform.Core;

namespace Updraft.Game.Scenes;

/// <summary>What a piece's template may need beyond its own line: the episode's templates, what was built, the walls.</summary>
public sealed class PieceBuild
{
    public PieceBuild(EpisodeTemplates templates, BuiltLevel built, IReadOnlyDictionary<string, GameObject> walls)
    {
        Templates = templates;
        Built = built;
        Walls = walls;
    }

    public EpisodeTemplates Templates { get; }

    public BuiltLevel Built { get; }

    /// <summary>The section's upright walls by id, built before its other pieces.</summary>
    public IReadOnlyDictionary<string, GameObject> Walls { get; }
}
