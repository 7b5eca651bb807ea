using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A plain platform: the bird bounces off it (<see cref="Updraft.Game.Player.BounceTable"/> has how) and worms crawl along it.</summary>
public static class PlatformTemplate
{
    public static Template Create() => new("platform", Fill);

    public static void Fill(GameObject root) => TemplateParts.Surface(root, Tags.Platform, "platform", new Vector2(1.8f, 0.3f));
}
