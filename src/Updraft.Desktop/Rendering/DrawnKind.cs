namespace Updraft.Desktop.Rendering;

/// <summary>What a recorded drawing call drew: a quad of one of the renderer's textures, or one of raylib's shapes.</summary>
public enum DrawnKind : byte
{
    AtlasQuad,
    TextQuad,
    DotQuad,
    Rectangle,
    GradientV,
    Circle,
    Rounded,
    RoundedLines,
    Line,
}
