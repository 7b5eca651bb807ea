using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A side limit of some height: touching it bounces the bird back toward the middle.</summary>
public static class SideLimitTemplate
{
    public static Template Create(float height) => new("side_limit", root => Fill(root, height));

    public static void Fill(GameObject root, float height)
    {
        TemplateParts.Mark(root, Tags.VLimit, SceneLayers.Limit);
        root.AddBox(new Vector2(0.25f, height), isTrigger: true);
        root.AddSprite("side_limit", 1).Size = new Vector2(0.25f, height);
    }
}
