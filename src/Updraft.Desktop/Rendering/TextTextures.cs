using Raylib_cs;
using SkiaSharp;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// Text pictures for the interface texts, made again only when a text's version, size or weight changes,
/// and let go once its object is gone.
/// </summary>
public sealed class TextTextures : IDisposable
{
    private readonly TextRasterizer rasterizer;
    private readonly Dictionary<UiText, TextTexture> live = new();
    private readonly List<TextTexture> fixedTexts = new();
    private readonly List<UiText> gone = new();
    private readonly List<Wanted> expected = new();
    private Task<Dictionary<Wanted, SKBitmap>>? beside;
    private Dictionary<Wanted, SKBitmap>? ready;

    public TextTextures(TextRasterizer rasterizer) => this.rasterizer = rasterizer;

    public bool UsesSystemFont => rasterizer.Available;

    /// <summary>Whether the system font is in use and can draw this character.</summary>
    public bool UsesSystemFontWith(char c) => rasterizer.HasGlyph(c);

    /// <summary>The picture of an interface text at <paramref name="letterHeight"/> reference pixels; a light text is outlined.</summary>
    public TextTexture For(UiText text, float letterHeight)
    {
        if (live.TryGetValue(text, out TextTexture? entry))
        {
            bool shows = Shows(entry, text, letterHeight, out bool outline);
            entry.Colour = text.Color;
            if (shows)
            {
                return entry;
            }

            Replace(entry, text.Value, letterHeight, text.Bold, outline);
            entry.Version = text.Version;
            return entry;
        }

        entry = Make(text.Value, letterHeight, text.Bold, TextLook.Outlined(text.Color));
        entry.Version = text.Version;
        entry.Colour = text.Color;
        live[text] = entry;
        return entry;
    }

    /// <summary>
    /// Says that <see cref="For"/> is about to be asked for this text; one that it would rasterise afresh is
    /// rasterised by <see cref="RasterizeExpectedBeside"/>.
    /// </summary>
    public void Expect(UiText text, float letterHeight)
    {
        bool outline;
        if (live.TryGetValue(text, out TextTexture? entry))
        {
            if (Shows(entry, text, letterHeight, out outline))
            {
                return;
            }
        }
        else
        {
            outline = TextLook.Outlined(text.Color);
        }

        Expect(new Wanted(text.Value, letterHeight, text.Bold, outline));
    }

    /// <summary>Says that <see cref="Fixed"/> is about to be asked for this text.</summary>
    public void ExpectFixed(string value, float letterHeight, bool bold = false) => Expect(new Wanted(value, letterHeight, bold, false));

    /// <summary>
    /// Rasterises the expected texts on another core while the caller goes on (the first frame uploads the
    /// atlas meanwhile); the first text asked for after this waits for them, and each goes to the graphics
    /// card as it is asked for.
    /// </summary>
    public void RasterizeExpectedBeside()
    {
        if (beside is null && expected.Count > 0 && rasterizer.Available)
        {
            Wanted[] wanted = [.. expected];
            beside = Task.Run(() =>
            {
                var done = new Dictionary<Wanted, SKBitmap>();
                foreach (Wanted w in wanted)
                {
                    if (!done.ContainsKey(w) && rasterizer.Rasterize(w.Value, w.LetterHeight, w.Bold, w.Outline) is { } bitmap)
                    {
                        done[w] = bitmap;
                    }
                }

                return done;
            });
        }

        expected.Clear();
    }

    /// <summary>Lets go of pictures rasterised beforehand for texts that were not asked for after all.</summary>
    public void DropUnasked()
    {
        TakeBeside();
        if (ready is null)
        {
            return;
        }

        foreach (SKBitmap bitmap in ready.Values)
        {
            bitmap.Dispose();
        }

        ready = null;
    }

    /// <summary>A text that never changes (labels of the host's own screens); kept until the end.</summary>
    public TextTexture Fixed(string value, float letterHeight, bool bold = false)
    {
        TextTexture t = Make(value, letterHeight, bold);
        fixedTexts.Add(t);
        return t;
    }

    /// <summary>Lets go of the pictures of texts whose objects have gone.</summary>
    public void Sweep()
    {
        foreach (KeyValuePair<UiText, TextTexture> pair in live)
        {
            if (pair.Key.Object.IsDestroyed)
            {
                gone.Add(pair.Key);
            }
        }

        for (int i = 0; i < gone.Count; i++)
        {
            if (live.Remove(gone[i], out TextTexture? t) && !t.IsEmpty)
            {
                Raylib.UnloadTexture(t.Texture);
            }
        }

        gone.Clear();
    }

    public int LiveCount => live.Count;

    // The pixel font's outline: the text stamped dark one font pixel around, the white text over it.
    private static Image Rimmed(Image text, int rim)
    {
        Image canvas = Raylib.GenImageColor(text.Width + 2 * rim, text.Height + 2 * rim, Color.Blank);
        var source = new Rectangle(0, 0, text.Width, text.Height);
        var dark = new Color(TextLook.OutlineColour.Red, TextLook.OutlineColour.Green, TextLook.OutlineColour.Blue, (byte)255);
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var at = new Rectangle(rim + dx * rim, rim + dy * rim, text.Width, text.Height);
                Raylib.ImageDraw(ref canvas, text, source, at, dark);
            }
        }

        Raylib.ImageDraw(ref canvas, text, source, new Rectangle(rim, rim, text.Width, text.Height), Color.White);
        Raylib.UnloadImage(text);
        return canvas;
    }

    public void Dispose()
    {
        DropUnasked();
        foreach (TextTexture t in live.Values)
        {
            Unload(t);
        }

        foreach (TextTexture t in fixedTexts)
        {
            Unload(t);
        }

        live.Clear();
        fixedTexts.Clear();
    }

    private static void Unload(TextTexture t)
    {
        if (!t.IsEmpty)
        {
            Raylib.UnloadTexture(t.Texture);
        }
    }

    // Whether a text's picture still shows it, and the outline the text wants: the colour test runs only when
    // the text's colour has changed since its last draw.
    private static bool Shows(TextTexture entry, UiText text, float letterHeight, out bool outline)
    {
        outline = entry.Colour == text.Color ? entry.Outlined : TextLook.Outlined(text.Color);
        return entry.Version == text.Version && entry.Bold == text.Bold && entry.Outlined == outline && MathF.Abs(entry.LetterHeight - letterHeight) < 0.01f;
    }

    private void Expect(Wanted wanted)
    {
        if (!string.IsNullOrEmpty(wanted.Value) && wanted.LetterHeight > 0.5f)
        {
            expected.Add(wanted);
        }
    }

    // The pictures rasterised beside, once they are done.
    private void TakeBeside()
    {
        if (beside is { } task)
        {
            beside = null;
            ready = task.GetAwaiter().GetResult();
            StartupTrace.Mark("texts joined");
        }
    }

    private TextTexture Make(string value, float letterHeight, bool bold, bool outline = false)
    {
        (Texture2D texture, int width, int height) = Rasterize(value, letterHeight, bold, outline);
        return new(texture, width, height, value, letterHeight, bold, 0, outline);
    }

    private void Replace(TextTexture entry, string value, float letterHeight, bool bold, bool outline)
    {
        Unload(entry);
        (entry.Texture, entry.Width, entry.Height) = Rasterize(value, letterHeight, bold, outline);
        entry.Value = value;
        entry.LetterHeight = letterHeight;
        entry.Bold = bold;
        entry.Outlined = outline;
    }

    // The texture, and the picture's own size in it.
    private (Texture2D Texture, int Width, int Height) Rasterize(string value, float letterHeight, bool bold, bool outline)
    {
        if (string.IsNullOrEmpty(value) || letterHeight <= 0.5f)
        {
            return default;
        }

        if (rasterizer.Available)
        {
            TakeBeside();
            SKBitmap? early = null;
            using SKBitmap? bitmap = ready?.Remove(new Wanted(value, letterHeight, bold, outline), out early) == true ? early : rasterizer.Rasterize(value, letterHeight, bold, outline);
            return bitmap is null ? default : (GpuImage.Upload(bitmap), bitmap.Width, bitmap.Height);
        }

        // raylib's font is a pixel font 10 pixels tall with capitals about 7 of them; whole multiples keep
        // its pixels square and clean.
        float fontSize = 10f * MathF.Max(1f, MathF.Round(letterHeight / 7f));
        Image image = Raylib.ImageTextEx(Raylib.GetFontDefault(), value, fontSize, fontSize / 10f, Color.White);
        if (outline)
        {
            image = Rimmed(image, (int)(fontSize / 10f));
        }

        Raylib.ImageAlphaPremultiply(ref image);
        Texture2D texture = GpuImage.Upload(image);
        Raylib.UnloadImage(image);
        return (texture, image.Width, image.Height);
    }

    // A class: its table and list use the runtime's precompiled shared code (one of a struct of ours would
    // be compiled at startup), and one is made only for a text that is rasterised.
    private sealed record Wanted(string Value, float LetterHeight, bool Bold, bool Outline);
}
