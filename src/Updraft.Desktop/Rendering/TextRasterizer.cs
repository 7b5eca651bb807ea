using SkiaSharp;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// Draws text into white premultiplied pictures with a system sans-serif font found through Skia's font
/// manager (fontconfig on Linux). When no usable font is found, <see cref="Available"/> is false and the
/// caller falls back to raylib's own font.
/// </summary>
public sealed class TextRasterizer : IDisposable
{
    private readonly SKTypeface? regular;
    private readonly SKTypeface? bold;

    public TextRasterizer(Action<string> log)
    {
        regular = Find(SKFontStyle.Normal);
        bold = Find(SKFontStyle.Bold) ?? regular;
        if (regular is null)
        {
            log("Text: no system sans-serif font was found; texts use raylib's built-in font.");
        }
    }

    public bool Available => regular is not null;

    public string FamilyName => regular?.FamilyName ?? "raylib";

    public bool HasGlyph(char c)
    {
        if (regular is null)
        {
            return false;
        }

        using var font = new SKFont(regular);
        return font.ContainsGlyph(c);
    }

    /// <summary>
    /// The text in white, its capital letters <paramref name="letterHeight"/> pixels tall; lines centred.
    /// An outlined text has a dark rim around every glyph (see <see cref="TextLook"/>); a bare one with
    /// <paramref name="roomForOutline"/> is padded as the outlined one is, so its glyphs land on the same pixels.
    /// </summary>
    public SKBitmap? Rasterize(string text, float letterHeight, bool isBold, bool outline = false, bool roomForOutline = false)
    {
        SKTypeface? face = isBold ? bold : regular;
        if (face is null || letterHeight <= 0)
        {
            return null;
        }

        using var font = new SKFont(face, 100f) { Subpixel = true, Edging = SKFontEdging.Antialias };
        float cap = font.Metrics.CapHeight > 0 ? font.Metrics.CapHeight : 70f;
        font.Size = Math.Clamp(100f * letterHeight / cap, 4f, 512f);
        SKFontMetrics m = font.Metrics;
        float lineHeight = font.Spacing;
        string[] lines = text.Split('\n');
        float widest = 1;
        foreach (string line in lines)
        {
            widest = Math.Max(widest, font.MeasureText(line));
        }

        float rim = TextLook.OutlineWidth(letterHeight);
        int pad = (int)MathF.Ceiling((font.Size * 0.12f) + (outline || roomForOutline ? rim : 0f)) + 1;
        int width = (int)MathF.Ceiling(widest) + 2 * pad;
        int height = (int)MathF.Ceiling(lineHeight * lines.Length) + 2 * pad;
        var bitmap = new SKBitmap(new SKImageInfo(Math.Min(width, 4096), Math.Min(height, 4096), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var stroke = new SKPaint
        {
            Color = TextLook.OutlineColour,
            IsAntialias = true,
            Style = SKPaintStyle.StrokeAndFill,
            StrokeWidth = rim * 2f,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.Clear(SKColors.Transparent);
        for (int i = 0; i < lines.Length; i++)
        {
            float baseline = pad - m.Ascent + i * lineHeight;
            if (outline)
            {
                canvas.DrawText(lines[i], width / 2f, baseline, SKTextAlign.Center, font, stroke);
            }

            canvas.DrawText(lines[i], width / 2f, baseline, SKTextAlign.Center, font, paint);
        }

        return bitmap;
    }

    public void Dispose()
    {
        if (!ReferenceEquals(bold, regular))
        {
            bold?.Dispose();
        }

        regular?.Dispose();
    }

    private static SKTypeface? Find(SKFontStyle style)
    {
        foreach (string family in new[] { "sans-serif", "DejaVu Sans", "Noto Sans", "Liberation Sans", "Arial", "Helvetica" })
        {
            SKTypeface? face = SKFontManager.Default.MatchFamily(family, style);
            if (face is not null && face.GlyphCount > 0)
            {
                using var font = new SKFont(face);
                if (font.ContainsGlyph('A'))
                {
                    return face;
                }
            }

            face?.Dispose();
        }

        return null;
    }
}
