using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A window ledge standing on its own; it bounces like a plain platform.</summary>
public static class WindowPlatformTemplate
{
    public static Template Create() => new("window_platform", Fill);

    public static void Fill(GameObject root) => TemplateParts.Surface(root, Tags.WindowPlatform, "window_platform", new Vector2(1.6f, 0.25f));
}
