using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>An episode wall: a solid upright that a broken ladder's key removes.</summary>
public static class ExWallTemplate
{
    /// <summary>How thick the wall stands, across.</summary>
    public const float Width = 0.4f;

    public static Template Create(float height) => new("ex_wall", root => Fill(root, height));

    public static void Fill(GameObject root, float height)
    {
        TemplateParts.Mark(root, Tags.VLimit, SceneLayers.Limit);
        root.AddBox(new Vector2(Width, height), isTrigger: false);
        root.AddSprite("wall", 7).Size = new Vector2(Width, height);
    }
}
