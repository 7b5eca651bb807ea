using System.Numerics;
using Raylib_cs;

namespace Updraft.Desktop.Window;

/// <summary>
/// Where the portrait reference picture sits in a window of any size: scaled as large as fits, centred,
/// with bars on the two sides that are too long. Pointer positions map back through it.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float Width, float Height)
{
    public const int ReferenceWidth = 540;
    public const int ReferenceHeight = 960;

    /// <summary>The colour of the bars, which the window is cleared with before the picture goes in.</summary>
    public static readonly Color BarColour = new(14, 16, 26, 255);

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, 0, 0, 0);
        }

        float scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        float w = ReferenceWidth * scale;
        float h = ReferenceHeight * scale;
        return new Letterbox(scale, (windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    /// <summary>The window point in reference pixels; false when it falls on a bar (or the window has no size).</summary>
    public bool TryToReference(Vector2 windowPoint, out Vector2 reference)
    {
        if (Scale <= 0)
        {
            reference = default;
            return false;
        }

        reference = new Vector2((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale);
        return reference.X >= 0 && reference.X <= ReferenceWidth && reference.Y >= 0 && reference.Y <= ReferenceHeight;
    }

    /// <summary>A reference point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);
}
