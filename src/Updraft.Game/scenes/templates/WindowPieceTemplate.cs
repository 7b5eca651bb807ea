using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// A window with a sill on top to land on. Spawners put eggs and birds on windows; of two overlapping
/// windows the lower one goes.
/// </summary>
public static class WindowPieceTemplate
{
    public static Template Create() => new("window", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.Window, SceneLayers.Window);
        TemplateParts.Floating(root);
        root.AddBox(new Vector2(1.5f, 1.5f), isTrigger: true);
        root.AddSprite("window", 0);
        root.AddScript<WindowPrefController>();
        GameObject sill = TemplateParts.Child(root, "sill", 0f, 0.85f);
        TemplateParts.Surface(sill, Tags.WindowPlatform, "window_platform", new Vector2(1.6f, 0.25f));
    }
}
