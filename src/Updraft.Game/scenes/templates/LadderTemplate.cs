using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A ladder rung: a gentler bounce than a platform's (<see cref="Updraft.Game.Player.BounceTable"/> has how).</summary>
public static class LadderTemplate
{
    public static Template Create() => new("ladder", Fill);

    public static void Fill(GameObject root) => TemplateParts.Surface(root, Tags.LadderPlatform, "ladder", new Vector2(1.4f, 0.25f));
}
