using Raylib_cs;
using Updraft.Platform.Rendering;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// Colours as the renderer hands them to raylib. Everything is drawn with premultiplied alpha (the art is
/// rasterised that way, so its soft edges blend without dark fringes), so every colour is premultiplied too.
/// </summary>
public static class Paint
{
    /// <summary>A game colour, saturated (components above 1 count as 1) and premultiplied.</summary>
    public static Color Of(Color4 color)
    {
        Color4 c = color.Saturated;
        return new Color((byte)(c.R * c.A * 255f + 0.5f), (byte)(c.G * c.A * 255f + 0.5f), (byte)(c.B * c.A * 255f + 0.5f), (byte)(c.A * 255f + 0.5f));
    }

    /// <summary>A straight colour from 0..255 components, premultiplied.</summary>
    public static Color Rgba(int r, int g, int b, int a = 255) =>
        new((byte)(r * a / 255), (byte)(g * a / 255), (byte)(b * a / 255), (byte)a);

    /// <summary>A premultiplied colour faded by a factor 0..1.</summary>
    public static Color Fade(Color premultiplied, float alpha)
    {
        float f = Math.Clamp(alpha, 0f, 1f);
        return new Color((byte)(premultiplied.R * f), (byte)(premultiplied.G * f), (byte)(premultiplied.B * f), (byte)(premultiplied.A * f));
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        float u = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * u),
            (byte)(a.G + (b.G - a.G) * u),
            (byte)(a.B + (b.B - a.B) * u),
            (byte)(a.A + (b.A - a.A) * u));
    }

    /// <summary>Scales the colour part and keeps alpha: darker below 1, brighter (saturating) above.</summary>
    public static Color Shade(Color premultiplied, float factor) => new(
        (byte)Math.Min(premultiplied.R * factor, premultiplied.A),
        (byte)Math.Min(premultiplied.G * factor, premultiplied.A),
        (byte)Math.Min(premultiplied.B * factor, premultiplied.A),
        premultiplied.A);
}
