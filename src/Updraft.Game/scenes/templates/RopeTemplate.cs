using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// A rope slung between two anchors: it bounces the bird like a platform once and snaps, dropping away; a
/// falling rope knocks down the broken platforms below and is cleared by the bottom limit.
/// </summary>
public static class RopeTemplate
{
    public static Template Create() => new("rope", Fill);

    public static void Fill(GameObject root)
    {
        GameObject left = TemplateParts.Child(root, "anchor left", -1.05f, 0f);
        left.AddSprite("rope_anchor", 3);
        GameObject right = TemplateParts.Child(root, "anchor right", 1.05f, 0f);
        right.AddSprite("rope_anchor", 3);

        GameObject rope = TemplateParts.Mark(TemplateParts.Child(root, "rope body"), Tags.BrokenTile, SceneLayers.Tile);
        TemplateParts.Floating(rope);
        rope.AddSprite("rope", 2);
        rope.EulerAngles = new Vector3(0f, 0f, 90f);
        rope.AddBox(new Vector2(2f, 0.12f), isTrigger: true);

        GameObject grip = TemplateParts.Surface(TemplateParts.Child(rope, "rope grip"), Tags.Platform, "rope", new Vector2(2f, 0.2f));
        grip.Sprite!.Enabled = false;
        grip.AddAudio("rope");
        grip.AddScript<RopeController>().Rope = rope;
    }
}
