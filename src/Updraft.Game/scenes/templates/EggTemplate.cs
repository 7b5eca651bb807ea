using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>An egg: it falls onto the first platform under it and is worth 10 points.</summary>
public static class EggTemplate
{
    public static Template Create() => new("egg", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.Egg, SceneLayers.Actor);
        root.AddBody();
        root.AddCircle(0.17f, isTrigger: true);
        root.AddSprite("egg", 4);
        root.AddAudio("egg");
        TemplateParts.SolidTwin(root, new Vector2(0.28f, 0.34f));
        root.AddScript<EggController>();
    }
}
