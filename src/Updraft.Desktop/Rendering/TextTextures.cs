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

    public TextTextures(TextRasterizer rasterizer) => this.rasterizer = rasterizer;

    public bool UsesSystemFont => rasterizer.Available;

    /// <summary>Whether the system font is in use and can draw this character.</summary>
    public bool UsesSystemFontWith(char c) => rasterizer.HasGlyph(c);

    /// <summary>The picture of an interface text at <paramref name="letterHeight"/> reference pixels.</summary>
    public TextTexture For(UiText text, float letterHeight)
    {
        if (live.TryGetValue(text, out TextTexture? entry))
        {
            if (entry.Version == text.Version && entry.Bold == text.Bold && MathF.Abs(entry.LetterHeight - letterHeight) < 0.01f)
            {
                return entry;
            }

            Replace(entry, text.Value, letterHeight, text.Bold);
            entry.Version = text.Version;
            return entry;
        }

        entry = Make(text.Value, letterHeight, text.Bold);
        entry.Version = text.Version;
        live[text] = entry;
        return entry;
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

    public void Dispose()
    {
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

    private TextTexture Make(string value, float letterHeight, bool bold) =>
        new(Rasterize(value, letterHeight, bold), value, letterHeight, bold, 0);

    private void Replace(TextTexture entry, string value, float letterHeight, bool bold)
    {
        Unload(entry);
        entry.Texture = Rasterize(value, letterHeight, bold);
        entry.Value = value;
        entry.LetterHeight = letterHeight;
        entry.Bold = bold;
    }

    private Texture2D Rasterize(string value, float letterHeight, bool bold)
    {
        if (string.IsNullOrEmpty(value) || letterHeight <= 0.5f)
        {
            return default;
        }

        if (rasterizer.Available)
        {
            using SKBitmap? bitmap = rasterizer.Rasterize(value, letterHeight, bold);
            return bitmap is null ? default : GpuImage.Upload(bitmap);
        }

        // raylib's font is a pixel font 10 pixels tall with capitals about 7 of them; whole multiples keep
        // its pixels square and clean.
        float fontSize = 10f * MathF.Max(1f, MathF.Round(letterHeight / 7f));
        Image image = Raylib.ImageTextEx(Raylib.GetFontDefault(), value, fontSize, fontSize / 10f, Color.White);
        Raylib.ImageAlphaPremultiply(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
