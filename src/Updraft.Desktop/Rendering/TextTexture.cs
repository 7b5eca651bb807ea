using Raylib_cs;
using Updraft.Platform.Rendering;

namespace Updraft.Desktop.Rendering;

/// <summary>One rasterised text on the graphics card, white, to be tinted when drawn.</summary>
public sealed class TextTexture
{
    internal TextTexture(Texture2D texture, string value, float letterHeight, bool bold, int version, bool outlined = false)
    {
        Outlined = outlined;
        Texture = texture;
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

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public bool IsEmpty => Texture.Id == 0;
}
