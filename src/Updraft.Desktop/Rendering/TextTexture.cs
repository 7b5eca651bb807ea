using Raylib_cs;
using Updraft.Platform.Rendering;

namespace Updraft.Desktop.Rendering;

/// <summary>One rasterised text on the graphics card, white, to be tinted when drawn.</summary>
public sealed class TextTexture
{
    internal TextTexture(Texture2D texture, int width, int height, string value, float letterHeight, bool bold, int version, bool outlined = false)
    {
        Outlined = outlined;
        Texture = texture;
        Width = width;
        Height = height;
        Value = value;
        LetterHeight = letterHeight;
        Bold = bold;
        Version = version;
    }

    public Texture2D Texture { get; internal set; }

    public string Value { get; internal set; }

    public float LetterHeight { get; internal set; }

    public bool Bold { get; internal set; }

    /// <summary>Drawn with a dark rim around its glyphs.</summary>
    public bool Outlined { get; internal set; }

    public int Version { get; internal set; }

    /// <summary>The colour of the text at its last draw, whose outline test <see cref="Outlined"/> holds.</summary>
    internal Color4 Colour { get; set; }

    /// <summary>The picture's own width in texels; the texture may be a texel wider (<see cref="GpuImage"/>).</summary>
    public int Width { get; internal set; }

    /// <summary>The picture's own height in texels; the texture may be a texel taller.</summary>
    public int Height { get; internal set; }

    public bool IsEmpty => Texture.Id == 0;
}
