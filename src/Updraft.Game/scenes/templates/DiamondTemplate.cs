using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// A diamond of a slot ("d0".."d9") or the "fDiamond" worth 40. A falling one settles on the first platform
/// under it; a floating one stays where it is placed.
/// </summary>
public static class DiamondTemplate
{
    public static Template Create(string tag, bool falls = false) => new(tag, root => Fill(root, tag, falls));

    public static void Fill(GameObject root, string tag, bool falls)
    {
        bool big = tag == Tags.FDiamond;
        TemplateParts.Mark(root, tag, SceneLayers.Actor);
        root.AddBody().GravityScale = falls ? 1f : 0f;
        root.AddCircle(big ? 0.25f : 0.18f, isTrigger: true);
        root.AddSprite(big ? "fdiamond" : "diamond", 6);
        root.AddAudio(big ? "fdiamond" : "diamond");
        root.AddScript<DiamondController>();
    }
}
