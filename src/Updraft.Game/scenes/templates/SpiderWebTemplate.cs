using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A spider web: it halves the bird's speed as it passes through.</summary>
public static class SpiderWebTemplate
{
    public static Template Create() => new("spider_web", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.SpiderWeb, SceneLayers.Actor);
        root.AddSprite("spider_web", 1);
        root.AddCircle(0.5f, isTrigger: true);
    }
}
