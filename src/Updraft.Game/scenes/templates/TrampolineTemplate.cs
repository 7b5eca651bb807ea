using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A trampoline: the highest bounce, which carries the camera with the bird (<see cref="Updraft.Game.Player.BounceTable"/> has how).</summary>
public static class TrampolineTemplate
{
    public static Template Create() => new("trampoline", Fill);

    public static void Fill(GameObject root) => TemplateParts.Surface(root, Tags.Trampoline, "trampoline", new Vector2(1.2f, 0.4f));
}
