using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>The bottom limit: the bird falling into it loses a heart; falling tiles are cleared away.</summary>
public static class EndLimitTemplate
{
    public static Template Create() => new("end_limit", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.EndLimit, SceneLayers.Limit);
        root.AddBox(new Vector2(8f, 0.5f), isTrigger: true);
        root.AddSprite("end_limit", 1);
        root.AddScript<EndLimitController>();

        // A falling bird moves up to 2 units a physics step and could step over the strip; a deeper catch
        // under it ends such a fall too. It has no script, so it clears nothing away.
        GameObject catcher = TemplateParts.Mark(TemplateParts.Child(root, "deep catch", 0f, -1.5f), Tags.EndLimit, SceneLayers.Limit);
        catcher.AddBox(new Vector2(8f, 2.5f), isTrigger: true);
    }
}
