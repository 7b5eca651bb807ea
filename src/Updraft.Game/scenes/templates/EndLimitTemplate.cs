using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>The bottom limit: the bird falling into it loses a heart; falling tiles are cleared away.</summary>
public static class EndLimitTemplate
{
    private const float Depth = 3f;

    public static Template Create() => new("end_limit", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.EndLimit, SceneLayers.Limit);
        // A falling bird moves up to 2 units a physics step: the strip reaches 3 down from its top edge, so no
        // fall can step over it.
        root.AddBox(new Vector2(8f, Depth), isTrigger: true, offset: new Vector2(0f, 0.25f - (Depth / 2f)));
        root.AddSprite("end_limit", 1);
        root.AddScript<EndLimitController>();
    }
}
