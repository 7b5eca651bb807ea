using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// A platform of five loose tiles: it bounces the bird once and falls apart, and its falling tiles knock
/// down the next broken platform they hit.
/// </summary>
public static class BrokenTilePlatformTemplate
{
    private const float TileWidth = 0.36f;

    public static Template Create(int keep = 0) => new("broken_tiles", root => Fill(root, keep));

    /// <param name="root">The object the platform is built on.</param>
    /// <param name="keep">Above 1, an overlapping plain platform near the centre goes; else this one does.</param>
    public static void Fill(GameObject root, int keep)
    {
        TemplateParts.Mark(root, Tags.BrokenTriplePref, SceneLayers.Ground);
        TemplateParts.Floating(root);
        var size = new Vector2(5 * TileWidth, 0.3f);
        root.AddBox(size, isTrigger: true);
        Vector2 h = size / 2f;
        root.AddPolygon([new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y)], isTrigger: true);
        root.AddAudio("tile");
        BtpController btp = root.AddScript<BtpController>();
        btp.RandomInt = keep;
        btp.Tile = new GameObject?[5];
        for (int i = 0; i < 5; i++)
        {
            GameObject tile = TemplateParts.Child(root, "tile " + i, (i - 2) * TileWidth, 0f);
            TemplateParts.Mark(tile, Tags.BrokenTile, SceneLayers.Tile);
            TemplateParts.Floating(tile);
            tile.AddSprite("broken_tile", 2);
            tile.AddBox(new Vector2(TileWidth - 0.02f, 0.28f), isTrigger: true);
            btp.Tile[i] = tile;
        }
    }
}
