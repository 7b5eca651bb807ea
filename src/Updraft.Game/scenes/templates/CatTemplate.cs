using System.Numerics;
using Updraft.Game.Enemies;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A cat sitting on a platform: it swipes at the bird and takes three stars to chase off.</summary>
public static class CatTemplate
{
    public static Template Create() => new("cat", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.Cat, SceneLayers.Actor);
        root.AddBox(new Vector2(0.7f, 0.6f), isTrigger: true);
        root.AddSprite("cat", 5);
        root.AddAnimator().MapTrigger("Attack", "cat_attack", 0.6f);
        root.AddAudio("cat");
        TemplateParts.SolidTwin(root, new Vector2(0.6f, 0.5f));
        root.AddScript<CatController>();
    }
}
