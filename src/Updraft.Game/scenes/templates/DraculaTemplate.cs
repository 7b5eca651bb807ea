using System.Numerics;
using Updraft.Game.Enemies;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// Dracula pacing between his two "Blimit" markers. He hurts like a cat (his tag is "cat") and takes three
/// stars to chase off.
/// </summary>
public static class DraculaTemplate
{
    public static Template Create(float left, float right) => new("dracula", root => Fill(root, left, right));

    /// <param name="root">The object Dracula is built on.</param>
    /// <param name="left">World x of the left marker.</param>
    /// <param name="right">World x of the right marker.</param>
    public static void Fill(GameObject root, float left, float right)
    {
        GameObject dracula = TemplateParts.Mark(TemplateParts.Child(root, "dracula"), Tags.Cat, SceneLayers.Actor);
        TemplateParts.Floating(dracula);
        dracula.AddBox(new Vector2(0.6f, 0.9f), isTrigger: true);
        dracula.AddSprite("dracula", 5);
        dracula.AddAudio("dracula");
        TemplateParts.SolidTwin(dracula, new Vector2(0.5f, 0.8f));
        dracula.AddScript<DraculaController>();

        Marker(root, left - root.Position.X);
        Marker(root, right - root.Position.X);
    }

    private static void Marker(GameObject root, float dx)
    {
        GameObject marker = TemplateParts.Mark(TemplateParts.Child(root, "Blimit", dx, 0f), Tags.BLimit, SceneLayers.Actor);
        marker.AddBox(new Vector2(0.2f, 1.2f), isTrigger: true);
    }
}
