using SkiaSharp;
using Updraft.Platform.Rendering;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// How an interface text is dressed. A light text wears a dark outline, so it reads over a white cloud as
/// well as over the night sky, a platform or a ghost window; dark texts stand on the light panels and go
/// bare.
/// </summary>
public static class TextLook
{
    /// <summary>The outline's colour, the dark navy of the art's own lines; tinting the text keeps it dark.</summary>
    public static readonly SKColor OutlineColour = new(18, 22, 44);

    /// <summary>Texts at least this light (relative luminance, 0 black to 1 white) are outlined.</summary>
    public const float LightFrom = 0.6f;

    public static bool Outlined(Color4 colour)
    {
        Color4 c = colour.Saturated;
        return c.A > 0.01f && Luminance(c.R, c.G, c.B) >= LightFrom;
    }

    /// <summary>The outline's width in pixels for capital letters this tall: thick enough to hold at half size.</summary>
    public static float OutlineWidth(float letterHeight) => MathF.Max(2.5f, letterHeight * 0.13f);

    /// <summary>Relative luminance of a straight sRGB colour with components 0..1.</summary>
    public static float Luminance(float r, float g, float b) => (0.2126f * Linear(r)) + (0.7152f * Linear(g)) + (0.0722f * Linear(b));

    /// <summary>The contrast ratio of two luminances, 1 (none) to 21 (black on white).</summary>
    public static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
