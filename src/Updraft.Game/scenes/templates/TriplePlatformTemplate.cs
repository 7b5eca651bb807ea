using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A wide platform laid over a plain one at the same height: one of the two goes, by chance.</summary>
public static class TriplePlatformTemplate
{
    public static Template Create() => new("triple_platform", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Surface(root, Tags.BrokenTriplePref, "triple_platform", new Vector2(2.4f, 0.3f));
        TemplateParts.Floating(root);
        root.AddScript<TriplePrefabController>();
    }
}
