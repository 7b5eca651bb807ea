/*
 * Puts a diamond count into an in-memory store, starts a scene on it, and measures the gap between
 * the right edge of the diamond icon and the first inked column of the number beside it. The
 * number is rasterised with its outline, so the outline counts as ink. Bitmap columns are
 * converted to world units, in which the icon's position and extents are given.
 */
using System.Globalization;
using SkiaSharp;
using Updraft.Desktop.Rendering;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Desktop.Tests.Rendering;

/// <summary>The diamond count, rasterised as the window draws it, stands just right of its icon at any length.</summary>
public sealed class DiamondCountTests
{
    [Theory]
    [InlineData(SceneIndex.Menu, 0, null)]
    [InlineData(SceneIndex.Menu, 120, null)]
    [InlineData(SceneIndex.FirstEpisode, 7, null)]
    [InlineData(SceneIndex.FirstEpisode, 120, null)]
    [InlineData(SceneIndex.LongEpisode, 45, null)]
    [InlineData(SceneIndex.LongEpisode, 120, "FinishTab")]
    [InlineData(SceneIndex.Market, 0, null)]
    [InlineData(SceneIndex.Market, 120, null)]
    public void The_diamond_count_stays_beside_its_icon_however_many_digits_it_has(int scene, int diamonds, string? panel)
    {
        using var rasterizer = new TextRasterizer(_ => { });
        Assert.True(rasterizer.Available, "no system font to draw texts with");
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        // Set before the host starts, so the scene finds the count already there when it is built.
        store.Set(ProgressKeys.Dcount, diamonds);
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, store, seed: 7, useArt: false);
        host.RunFrames(3);
        IEnumerable<GameObject> shownHere = host.Runtime.Objects;
        if (panel is not null)
        {
            // Opened as the run's end opens it; the HUD under it is left out.
            GameObject tab = host.Runtime.Objects.Single(o => o.Name == panel);
            tab.SetActive(true);
            host.RunFrames(2);
            shownHere = host.Runtime.Objects.Where(o => o.Parent == tab);
        }

        GameObject icon = shownHere.Single(o => o.Image is { Art: "diamond" } && o.ActiveInHierarchy && o.Name is "DiamondIcon" or "Diamond icon");
        string shown = diamonds.ToString(CultureInfo.InvariantCulture);
        // The number is known by its digits and by standing within 0.05 units of the icon's
        // height. Single fails if no text or more than one fits.
        GameObject count = shownHere.Single(o => o.Text is { Enabled: true } t && o.ActiveInHierarchy && t.Value == shown && MathF.Abs(o.Position.Y - icon.Position.Y) < 0.05f);

        using SKBitmap glyphs = rasterizer.Rasterize(shown, count.Text!.Size * View.PixelsPerUnit, count.Text.Bold, TextLook.Outlined(count.Text.Color))!;
        // Subtracting half the bitmap's width turns the ink column into an offset from the centre:
        // column 10 of an 80 px bitmap is 30 px to the left. The renderer's own shift is added
        // before the sum is divided into world units.
        float inkLeft = count.Position.X + ((InkLeft(glyphs) - (glyphs.Width / 2f) + SceneRenderer.CentreShift(count.Text, glyphs.Width)) / View.PixelsPerUnit);
        float gap = inkLeft - (icon.Position.X + icon.Image!.Extents.X);
        Assert.True(gap is >= 0.02f and <= 0.3f, $"\"{shown}\" starts {gap:0.00} right of the icon");
    }

    private static int InkLeft(SKBitmap bitmap)
    {
        for (int x = 0; x < bitmap.Width; x++)
        {
            for (int y = 0; y < bitmap.Height; y++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 32)
                {
                    return x;
                }
            }
        }

        // Without ink the middle column is returned, which puts the offset from the centre at
        // about zero.
        return bitmap.Width / 2;
    }
}
