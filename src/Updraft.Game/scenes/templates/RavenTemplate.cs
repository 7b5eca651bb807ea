using System.Numerics;
using Updraft.Game.Enemies;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A perched raven: touched, it flies off toward the centre line and drops away.</summary>
public static class RavenTemplate
{
    public static Template Create() => new("raven", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.Raven, SceneLayers.Actor);
        TemplateParts.Floating(root);
        root.AddBox(new Vector2(0.6f, 0.4f), isTrigger: true);
        root.AddSprite("raven", 5);
        root.AddAnimator().MapTrigger("fly", "raven_fly", 0f);
        root.AddAudio("raven");
        root.AddScript<RavenController>();
    }
}
