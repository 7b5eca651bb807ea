using Updraft.Game.Companions;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// A companion bird with its core. Its first collider is the trigger the finish switches off; a solid twin
/// meets eggs, worms, cats and the finish as solid collisions; the core sends eggs and worms home.
/// </summary>
public static class FollowerBirdTemplate
{
    /// <summary>Not "bird": the player answers that tag by creating a follower.</summary>
    public const string Tag = "companion";

    public static Template Create() => new("follower_bird", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tag, SceneLayers.Follower);
        root.AddBody();
        root.AddCircle(0.18f, isTrigger: true);
        root.AddSprite("follower_bird", 9);
        root.AddAudio("bird");

        GameObject solid = TemplateParts.Mark(TemplateParts.Child(root, "follower solid"), Tag, SceneLayers.FollowerSolid);
        solid.AddCircle(0.16f, isTrigger: false);

        GameObject core = TemplateParts.Mark(TemplateParts.Child(root, "bird core"), Gameflow.Tags.BirdCore, SceneLayers.Core);
        core.AddCircle(0.3f, isTrigger: true);
        core.AddSprite("bird_core", 10);
        core.AddScript<BirdCoreController>();

        root.AddScript<BirdMassController>();
    }
}
