using System.Numerics;
using SkiaSharp;
using Updraft.Desktop.Rendering;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Tests.Rendering;

/// <summary>
/// Every text, shown or waiting on a closed panel, rasterised as the window draws it, keeps its ink on the
/// cream of the panel it stands on, or inside the picture and off every button when it stands on none.
/// Labels on buttons are held by <see cref="ButtonLabelTests"/>.
/// </summary>
public sealed class TextFitTests
{
    // Where the panel pictures' cream ends, as a share of the picture's width and height.
    private static readonly Dictionary<string, Vector2> Cream = new()
    {
        ["panel"] = new(15f / 460f, 15f / 560f),
        ["panel_small"] = new(15f / 420f, 15f / 300f),
    };

    private const string Picture = "the picture";

    // How far a button's key tag reaches past its right and bottom edges.
    private static readonly Vector2 Tag = new(0.1f, 0.06f);

    [Theory]
    [InlineData(SceneIndex.Menu, null)]
    [InlineData(SceneIndex.Menu, "MenuRight")]
    [InlineData(SceneIndex.FirstEpisode, null)]
    [InlineData(SceneIndex.FirstEpisode + 1, null)]
    [InlineData(SceneIndex.FirstEpisode + 2, null)]
    [InlineData(SceneIndex.FirstEpisode + 3, null)]
    [InlineData(SceneIndex.FirstEpisode + 4, null)]
    [InlineData(SceneIndex.FirstEpisode + 5, null)]
    [InlineData(SceneIndex.LongEpisode, null)]
    [InlineData(SceneIndex.SpecialEpisode1, null)]
    [InlineData(SceneIndex.Market, null)]
    public void Every_text_stays_on_its_panel_or_inside_the_picture(int scene, string? press)
    {
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, seed: 7, useArt: false);
        host.RunFrames(2);
        if (press is not null)
        {
            host.Press(host.Runtime.Objects.First(b => b.Name == press && b.Button is not null));
            host.RunFrames(120);
        }

        AssertTextsFit(host);
    }

    [Fact]
    public void The_level_error_panel_keeps_long_faults_on_the_panel()
    {
        string folder = Directory.CreateTempSubdirectory("updraft-fit").FullName;
        string broken = string.Join('\n', Enumerable.Range(0, 12).Select(i => $"  platfrom x=0.{i} y={i}.5 colour=purple shade=deep-violet-with-a-long-name"));
        File.WriteAllText(Path.Combine(folder, LevelFolder.FileName(1)), "episode 1 title=\"Episode 1 - A broken copy with a long title\"\nsection 0 y=0\n" + broken + "\n");
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(folder), SceneIndex.FirstEpisode, seed: 7, useArt: false);
        host.RunFrames(2);
        Assert.Contains(host.Runtime.Objects, o => o.Name == "Error");

        AssertTextsFit(host);
    }

    private static void AssertTextsFit(HeadlessHost host)
    {
        using var rasterizer = new TextRasterizer(_ => { });
        Assert.True(rasterizer.Available, "no system font to draw texts with");
        Vector3 camera = host.Runtime.MainCamera!.Position;

        int checkedTexts = 0;
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Text is not { } text || text.Value.Trim().Length == 0 || o.Parent?.Button is not null)
            {
                continue;
            }

            using SKBitmap glyphs = rasterizer.Rasterize(text.Value, text.Size * View.PixelsPerUnit, text.Bold, TextLook.Outlined(text.Color))!;
            (Vector2 inkMin, Vector2 inkMax) = Ink(glyphs);
            var at = new Vector2(o.Position.X + (SceneRenderer.CentreShift(text, glyphs.Width) / View.PixelsPerUnit), o.Position.Y);

            // Screen pixels grow downwards; the world's units grow upwards.
            Vector2 min = at + (new Vector2(inkMin.X, -inkMax.Y) / View.PixelsPerUnit);
            Vector2 max = at + (new Vector2(inkMax.X, -inkMin.Y) / View.PixelsPerUnit);
            (Vector2 areaMin, Vector2 areaMax, string where) = Area(o, camera);

            // A text wholly out of the picture waits on a page not turned to.
            if (where == Picture && (max.X < areaMin.X || min.X > areaMax.X))
            {
                continue;
            }

            if (where == Picture && o.ActiveInHierarchy)
            {
                foreach (GameObject b in host.Runtime.Objects)
                {
                    if (b.Button is { IsVisible: true } button && b.Image is not null && b.ActiveInHierarchy && b.Name != "Backdrop" && !b.Name.EndsWith(" veil", StringComparison.Ordinal))
                    {
                        // The key tag hangs a little past the button's right and bottom edges.
                        Vector2 bMin = new Vector2(b.Position.X, b.Position.Y) - (button.Size / 2f) - new Vector2(0f, Tag.Y);
                        Vector2 bMax = new Vector2(b.Position.X, b.Position.Y) + (button.Size / 2f) + new Vector2(Tag.X, 0f);
                        bool label = at.X > bMin.X && at.X < bMax.X && at.Y > bMin.Y && at.Y < bMax.Y;
                        bool overlaps = min.X < bMax.X && bMin.X < max.X && min.Y < bMax.Y && bMin.Y < max.Y;
                        Assert.False(overlaps && !label, $"\"{text.Value}\" ({o.Name}) runs into {b.Name}");
                    }
                }
            }

            Assert.True(
                min.X >= areaMin.X && max.X <= areaMax.X && min.Y >= areaMin.Y && max.Y <= areaMax.Y,
                $"\"{text.Value}\" ({o.Name}) runs out of {where}: {min.X:0.00}..{max.X:0.00}, {min.Y:0.00}..{max.Y:0.00} in {areaMin.X:0.00}..{areaMax.X:0.00}, {areaMin.Y:0.00}..{areaMax.Y:0.00}");
            checkedTexts++;
        }

        Assert.True(checkedTexts > 0);
    }

    // The cream of the nearest panel up the text's parents, or else the whole picture.
    private static (Vector2 Min, Vector2 Max, string Where) Area(GameObject o, Vector3 camera)
    {
        for (GameObject? p = o.Parent; p is not null; p = p.Parent)
        {
            foreach (GameObject back in p.Children)
            {
                if (back.Image is { } image && back.Button is null && Cream.TryGetValue(image.Art, out Vector2 share))
                {
                    Vector2 half = (image.Size / 2f) - (image.Size * share);
                    var centre = new Vector2(back.Position.X, back.Position.Y);
                    return (centre - half, centre + half, back.Name);
                }
            }
        }

        var view = new Vector2(View.HalfWidth, View.HalfHeight) / View.PixelsPerUnit;
        var c = new Vector2(camera.X, camera.Y);
        return (c - view, c + view, Picture);
    }

    // The ink's bounds in pixels from the picture's centre.
    private static (Vector2 Min, Vector2 Max) Ink(SKBitmap bitmap)
    {
        int left = bitmap.Width, right = -1, top = bitmap.Height, bottom = -1;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 32)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        var centre = new Vector2(bitmap.Width / 2f, bitmap.Height / 2f);
        return right < left ? (Vector2.Zero, Vector2.Zero) : (new Vector2(left, top) - centre, new Vector2(right + 1, bottom + 1) - centre);
    }
}
