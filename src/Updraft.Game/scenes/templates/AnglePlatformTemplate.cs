using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>An angled platform: it throws the bird up and to the right (<see cref="Updraft.Game.Player.BounceTable"/> has how).</summary>
public static class AnglePlatformTemplate
{
    public static Template Create() => new("platform_angle", Fill);

    public static void Fill(GameObject root) => TemplateParts.Surface(root, Tags.PlatformAngle, "platform_angle", new Vector2(1.4f, 0.35f));
}
