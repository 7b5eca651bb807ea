using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A yellow light: a lamp that only marks the way.</summary>
public static class YellowLightTemplate
{
    public static Template Create() => new("yellow_light", Fill);

    public static void Fill(GameObject root)
    {
        root.AddSprite("yellow_light", 1);
        root.AddScript<YellowLightController>();
    }
}
