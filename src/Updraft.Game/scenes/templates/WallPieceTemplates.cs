using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// The walls built after an "episode" or "episode1" section: pieces 18 units tall with a solid side wall
/// left and right. The herd reaching a piece's trigger (its first collider) builds the next piece above,
/// chosen from four looks.
/// </summary>
public static class WallPieceTemplates
{
    public const float Height = 18f;

    private static readonly (float Left, float Right, Color4 Tint)[] Looks =
    [
        (-2.55f, 2.55f, Color4.White),
        (-2.45f, 2.55f, new Color4(0.85f, 0.9f, 1f, 1f)),
        (-2.55f, 2.45f, new Color4(1f, 0.92f, 0.85f, 1f)),
        (-2.45f, 2.45f, new Color4(0.9f, 1f, 0.9f, 1f)),
    ];

    /// <summary>The four pieces a wall chains with (<c>WallPrefabController.WallPref</c>).</summary>
    public static Template[] CreateChain()
    {
        var chain = new Template[Looks.Length];
        for (int i = 0; i < Looks.Length; i++)
        {
            int look = i;
            chain[i] = new Template("wall " + i, root => Fill(root, Looks[look].Left, Looks[look].Right, Looks[look].Tint, chain));
        }

        return chain;
    }

    /// <summary>The first piece above an "episode" section: brick walls.</summary>
    public static Template CreateEpisodeWall(Template[] chain) =>
        new("episode_wall", root => Fill(root, -2.55f, 2.55f, Color4.White, chain));

    /// <summary>The first piece above an "episode1" section: darker stone.</summary>
    public static Template CreateEpisodeWall1(Template[] chain) =>
        new("episode_wall_1", root => Fill(root, -2.5f, 2.5f, new Color4(0.7f, 0.72f, 0.8f, 1f), chain));

    public static void Fill(GameObject root, float left, float right, Color4 tint, Template[] chain)
    {
        TemplateParts.Mark(root, "wall", SceneLayers.WallSensor);
        root.AddBox(new Vector2(5.6f, Height), isTrigger: true);
        Side(root, left, tint);
        Side(root, right, tint);
        root.AddScript<WallPrefabController>().WallPref = chain;
    }

    private static void Side(GameObject root, float x, Color4 tint)
    {
        GameObject side = TemplateParts.Mark(TemplateParts.Child(root, "wall side", x, 0f), Tags.VLimit, SceneLayers.Limit);
        side.AddBox(new Vector2(0.5f, Height), isTrigger: false);

        // The art is a 2-unit block; nine of them make the side without stretching the bricks.
        for (int i = 0; i < 9; i++)
        {
            GameObject block = TemplateParts.Child(side, "wall block", 0f, (i * 2f) - (Height / 2f) + 1f);
            block.AddSprite("wall", 7).Tint = tint;
        }
    }
}
