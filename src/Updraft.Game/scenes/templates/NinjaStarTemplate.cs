using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Projectiles;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// A fired ninja star: the shot's body and its scripts on one object, flying straight (no gravity), its
/// launch whoosh on a child that plays as it is created.
/// </summary>
public static class NinjaStarTemplate
{
    public static Template Create() => new("ninja_star", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.NinjaStar, SceneLayers.Shot);
        TemplateParts.Floating(root);
        root.AddCircle(0.17f, isTrigger: true);
        root.AddSprite("ninja_star", 8);
        root.AddAudio("star_hit");
        root.AddScript<FiringController>().RandomV = new Vector2[6];
        root.AddScript<NinjaStarController>();
        TemplateParts.Child(root, "whoosh").AddAudio("star", playOnStart: true);
    }
}
