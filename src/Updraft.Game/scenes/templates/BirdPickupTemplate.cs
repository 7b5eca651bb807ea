using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A bird waiting to be picked up: each touch sends a new companion after the player.</summary>
public static class BirdPickupTemplate
{
    public static Template Create() => new("bird_pickup", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.Bird, SceneLayers.Actor);
        root.AddCircle(0.25f, isTrigger: true);
        root.AddSprite("follower_bird", 4);
    }
}
