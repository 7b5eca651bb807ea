using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A haunted window: touching it without the shield sets the bird drifting and costs 20 energy.</summary>
public static class GhostWindowTemplate
{
    public static Template Create() => new("ghost_window", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.GhostWindow, SceneLayers.Actor);
        root.AddSprite("ghost_window", 1);
        root.AddBox(new Vector2(1.0f, 1.2f), isTrigger: true);
    }
}
