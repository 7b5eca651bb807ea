using System.Numerics;
using Raylib_cs;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// One drawing call as the renderer made it. A quad has its texture (raylib's id and size), source and dest
/// rectangles, origin, rotation and tint; a shape its rectangle (<see cref="Dest"/>), centre or line start
/// (<see cref="Origin"/>), line end, radius or roundness (<see cref="Amount"/>), thickness, segments and
/// colours (a gradient's top and bottom).
/// </summary>
public readonly record struct RecordedDraw(
    DrawnKind Kind,
    uint TextureId,
    int TextureWidth,
    int TextureHeight,
    Rectangle Source,
    Rectangle Dest,
    Vector2 Origin,
    Vector2 End,
    float Amount,
    float Thick,
    int Segments,
    Color Tint,
    Color Tint2);
