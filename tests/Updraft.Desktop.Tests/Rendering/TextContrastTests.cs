/*
 * Measures how well free-standing texts can be read: it collects the texts of a scene that have no
 * picture behind them, lays each over a named backdrop and compares the brightness of the glyphs
 * with that of the pixels around them. Each text is rasterised twice at one size, with its outline
 * for the picture and without it as a mask that tells glyph pixels from the rest. The same x and y
 * are read in both, so the two bitmaps have to line up. The backdrops are built once and shared by
 * the test cases, which must leave them unchanged.
 */
using SkiaSharp;
using Updraft.Desktop.Rendering;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Tests.Rendering;

/// <summary>
/// Every text that stands on the sky or the level rather than on a panel, rasterised as the window draws it
/// and laid over the lightest and darkest things that pass behind it, keeps its glyphs apart from the
/// pixels right around them: at the full picture and at half its size.
/// </summary>
public sealed class TextContrastTests : IClassFixture<TextContrastTests.Backdrops>
{
    private const float Needed = 4.5f;
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    /// <summary>
    /// Owned by xUnit, which creates the fixture before the first case and disposes it after the
    /// last, so this class does not.
    /// </summary>
    private readonly Backdrops backdrops;

    public TextContrastTests(Backdrops backdrops) => this.backdrops = backdrops;

    [Theory]
    [InlineData(SceneIndex.FirstEpisode, "midday cloud")]
    [InlineData(SceneIndex.FirstEpisode, "night sky")]
    [InlineData(SceneIndex.FirstEpisode, "platform")]
    [InlineData(SceneIndex.FirstEpisode, "ghost window")]
    [InlineData(SceneIndex.Menu, "midday cloud")]
    [InlineData(SceneIndex.Menu, "midday sky")]
    public void Free_standing_texts_keep_a_contrast_of_four_and_a_half_to_one_over_what_passes_behind(int scene, string backdrop)
    {
        using var rasterizer = new TextRasterizer(_ => { });
        Assert.True(rasterizer.Available, "no system font to draw texts with");
        List<UiText> texts = FreeStanding(scene);
        // An empty list would skip the loop and pass without measuring anything.
        Assert.NotEmpty(texts);
        foreach (UiText text in texts)
        {
            float letter = text.Size * View.PixelsPerUnit;
            using SKBitmap drawn = rasterizer.Rasterize(text.Value, letter, text.Bold, TextLook.Outlined(text.Color))!;
            using SKBitmap glyphs = rasterizer.Rasterize(text.Value, letter, text.Bold, roomForOutline: true)!;
            using SKBitmap picture = Compose(backdrops.Get(backdrop), drawn, text.Color);
            // Shrinking blends glyph, outline and backdrop at their edges, so a text that passes
            // at full size can still fail at half.
            foreach (float scale in new[] { 1f, 0.5f })
            {
                using SKBitmap p = Scaled(picture, scale);
                using SKBitmap m = Scaled(glyphs, scale);
                float contrast = GlyphContrast(p, m);
                Assert.True(contrast >= Needed, $"\"{text.Value}\" over the {backdrop} at {scale:0.#}x: contrast {contrast:0.00}");
            }
        }
    }

    private static List<UiText> FreeStanding(int scene)
    {
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, seed: 7, useArt: false);
        host.RunFrames(2);
        var texts = new List<UiText>();
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Text is { Enabled: true } text && o.ActiveInHierarchy && text.Value.Trim().Length > 0 && !OnSomething(o))
            {
                texts.Add(text);
            }
        }

        return texts;
    }

    // A text on a picture (a button, a panel) or on the episode's panels has that picture behind it.
    private static bool OnSomething(GameObject o)
    {
        // The climb starts at the parent, so a picture on the text's own object does not count as
        // something behind it.
        for (GameObject? p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.Image is not null || p.Name == "PauseCanvas")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The backdrop stretched under the text, the text tinted as the renderer tints it and laid over.</summary>
    private static SKBitmap Compose(SKBitmap backdrop, SKBitmap text, Color4 colour)
    {
        // Takes the size of the text bitmap, which keeps the picture's coordinates equal to the
        // mask's. The caller has to dispose the result.
        var result = new SKBitmap(new SKImageInfo(text.Width, text.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(result);
        using (SKImage back = SKImage.FromBitmap(backdrop))
        {
            canvas.DrawImage(back, new SKRect(0, 0, text.Width, text.Height), Smooth);
        }

        // The casts to byte below need channels between 0 and 1, where 1 becomes 255.
        Color4 c = colour.Saturated;
        // Modulate multiplies channel by channel: under a red tint of 128, a red of 255 becomes
        // 128 and a red of 0 stays 0. Black therefore stays black whatever the text's colour.
        using var tint = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateBlendMode(new SKColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255)), SKBlendMode.Modulate),
        };
        using SKImage glyphs = SKImage.FromBitmap(text);
        canvas.DrawImage(glyphs, 0, 0, Smooth, tint);
        return result;
    }

    private static SKBitmap Scaled(SKBitmap source, float scale)
    {
        if (scale == 1f)
        {
            // A copy, because the caller disposes what it gets and still needs the source for the
            // next scale.
            return source.Copy();
        }

        // Sizes are cut to whole pixels, so 75 at half scale gives 37. The floor of 1 keeps a
        // one-pixel side from becoming 0.
        var info = new SKImageInfo(Math.Max(1, (int)(source.Width * scale)), Math.Max(1, (int)(source.Height * scale)), SKColorType.Rgba8888, SKAlphaType.Premul);
        var result = new SKBitmap(info);
        source.ScalePixels(result, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return result;
    }

    /// <summary>Mean luminance inside the glyphs against the mean of the pixels just outside them.</summary>
    private static float GlyphContrast(SKBitmap picture, SKBitmap glyphs)
    {
        double inside = 0, around = 0;
        int nInside = 0, nAround = 0;
        for (int y = 0; y < glyphs.Height; y++)
        {
            for (int x = 0; x < glyphs.Width; x++)
            {
                byte a = glyphs.GetPixel(x, y).Alpha;
                float l = Luminance(picture.GetPixel(x, y));
                // 204 is 80 percent of 255, so only solid glyph pixels count as inside. Those with
                // alpha from 1 to 203 go into neither mean, which keeps soft edges from blurring
                // the result.
                if (a >= 204)
                {
                    inside += l;
                    nInside++;
                }
                else if (a == 0 && NearGlyph(glyphs, x, y))
                {
                    around += l;
                    nAround++;
                }
            }
        }

        // Also guards the divisions below, where a count of zero would give NaN.
        Assert.True(nInside > 0 && nAround > 0, "the text drew no glyph pixels");
        return TextLook.Contrast((float)(inside / nInside), (float)(around / nAround));
    }

    /// <summary>
    /// Looks at the 3 by 3 block around the pixel, clipped at the bitmap's edges, for a glyph pixel
    /// of about half cover or more. As it is asked only about fully clear pixels, those it accepts
    /// form a ring one pixel wide around the letters.
    /// </summary>
    private static bool NearGlyph(SKBitmap glyphs, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = x + dx, gy = y + dy;
                if (gx >= 0 && gy >= 0 && gx < glyphs.Width && gy < glyphs.Height && glyphs.GetPixel(gx, gy).Alpha >= 128)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Channels go from 0..255 to 0..1. Alpha is left out, which fits a picture laid over an opaque
    /// backdrop.
    /// </summary>
    private static float Luminance(SKColor c) => TextLook.Luminance(c.Red / 255f, c.Green / 255f, c.Blue / 255f);

    /// <summary>What passes behind the texts: the sky at noon and at night, and the lightest and darkest art.</summary>
    public sealed class Backdrops : IDisposable
    {
        private readonly Dictionary<string, SKBitmap> all = new();

        /// <summary>
        /// The atlas is needed only while the pieces are cut. Cut draws them into bitmaps of their
        /// own, so the atlas can be disposed when the constructor ends.
        /// </summary>
        public Backdrops()
        {
            using AtlasImage atlas = AtlasImage.Load(ArtCatalog.FindDefaultFolder(), null, _ => { });
            SKColor noon = Straight(SkyPainter.ColoursAt(80f).Bottom);
            all["midday sky"] = Solid(noon);
            all["night sky"] = Solid(Straight(SkyPainter.ColoursAt(320f).Top));
            all["midday cloud"] = Cut(atlas, "cloud", noon);
            all["platform"] = Cut(atlas, "platform", noon);
            all["ghost window"] = Cut(atlas, "ghost_window", noon);
        }

        /// <summary>
        /// An unknown name throws, so a mistyped backdrop fails its case. The bitmap still belongs
        /// to the fixture and must not be disposed by the caller.
        /// </summary>
        public SKBitmap Get(string name) => all[name];

        public void Dispose()
        {
            foreach (SKBitmap b in all.Values)
            {
                b.Dispose();
            }
        }

        /// <summary>
        /// Alpha is set to 255 whatever the colour brings, so the backdrops are opaque.
        /// </summary>
        private static SKColor Straight(Raylib_cs.Color c) => new(c.R, c.G, c.B, 255);

        private static SKBitmap Solid(SKColor colour)
        {
            // One flat colour looks the same at any size, so a few pixels are enough for Compose
            // to stretch.
            var b = new SKBitmap(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul));
            b.Erase(colour);
            return b;
        }

        // The middle of the art (its body, not its soft edge), over the sky.
        private static SKBitmap Cut(AtlasImage atlas, string art, SKColor sky)
        {
            AtlasRegion r = atlas.Regions.First(x => x.Name == art);
            // Starts a quarter in from the left and top and takes half of each side: a 100 by 40
            // region at (10, 20) gives 50 by 20 at (35, 30).
            var middle = SKRectI.Create(r.X + (r.Width / 4), r.Y + (r.Height / 4), r.Width / 2, r.Height / 2);
            var b = new SKBitmap(new SKImageInfo(middle.Width, middle.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(b);
            // The sky goes down first, so it shows through where the art is translucent.
            canvas.Clear(sky);
            using SKImage all = SKImage.FromBitmap(atlas.Bitmap);
            canvas.DrawImage(all, middle, new SKRect(0, 0, middle.Width, middle.Height), Smooth);
            return b;
        }
    }
}
