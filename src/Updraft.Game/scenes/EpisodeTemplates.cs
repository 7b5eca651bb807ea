using Updraft.Game.Scenes.Templates;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes;

/// <summary>The templates an episode hands to its scripts, made once per scene build.</summary>
public sealed class EpisodeTemplates
{
    private EpisodeTemplates(Template[] wallChain)
    {
        WallChain = wallChain;
        EpisodeWall = WallPieceTemplates.CreateEpisodeWall(wallChain);
        EpisodeWall1 = WallPieceTemplates.CreateEpisodeWall1(wallChain);
    }

    public Template Worm { get; } = WormTemplate.Create();

    public Template Egg { get; } = EggTemplate.Create();

    /// <summary>The bird that waits to be picked up (tag "bird").</summary>
    public Template BirdPickup { get; } = BirdPickupTemplate.Create();

    /// <summary>The companion a pickup sends after the player, with its core.</summary>
    public Template Follower { get; } = FollowerBirdTemplate.Create();

    public Template NinjaStar { get; } = NinjaStarTemplate.Create();

    public Template[] WallChain { get; }

    public Template EpisodeWall { get; }

    public Template EpisodeWall1 { get; }

    public static EpisodeTemplates Create() => new(WallPieceTemplates.CreateChain());
}
