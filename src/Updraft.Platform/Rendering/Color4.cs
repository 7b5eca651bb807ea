namespace Updraft.Platform.Rendering;

/// <summary>A colour as four floats, 1 meaning full intensity; larger components saturate when drawn.</summary>
public readonly record struct Color4(float R, float G, float B, float A)
{
    public static Color4 White => new(1, 1, 1, 1);

    public static Color4 Black => new(0, 0, 0, 1);

    public static Color4 Red => new(1, 0, 0, 1);

    /// <summary>The colour as it is drawn: each component clamped to 0..1.</summary>
    public Color4 Saturated => new(Clamp(R), Clamp(G), Clamp(B), Clamp(A));

    // Spelled out: the generated text would walk into Saturated, which is a Color4 again, without end.
    public override string ToString() => FormattableString.Invariant($"({R}, {G}, {B}, {A})");

    private static float Clamp(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}
