using System.Numerics;
using Raylib_cs;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// The renderer's drawing calls, each made through here. While a recording is set (a benchmark does it, to
/// play a frame's calls again in a bare program) each call is also kept, in order; the game never sets one,
/// and then a call costs a test of one static field and allocates nothing.
/// </summary>
public sealed class DrawRecording
{
    private readonly List<RecordedDraw> calls = [];

    /// <summary>The recording the drawing calls go to; null (the game's case) records nothing.</summary>
    public static DrawRecording? Current { get; set; }

    /// <summary>The calls since the last <see cref="Clear"/>, first drawn first.</summary>
    public IReadOnlyList<RecordedDraw> Calls => calls;

    public void Clear() => calls.Clear();

    /// <summary>A quad of one of the renderer's textures.</summary>
    public static void Quad(DrawnKind kind, Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        Current?.calls.Add(new RecordedDraw(kind, texture.Id, texture.Width, texture.Height, source, dest, origin, default, rotation, 0, 0, tint, default));
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    public static void Rectangle(int x, int y, int width, int height, Color color)
    {
        Current?.calls.Add(Shape(DrawnKind.Rectangle, new Rectangle(x, y, width, height), default, default, 0, 0, 0, color, default));
        Raylib.DrawRectangle(x, y, width, height, color);
    }

    public static void GradientV(int x, int y, int width, int height, Color top, Color bottom)
    {
        Current?.calls.Add(Shape(DrawnKind.GradientV, new Rectangle(x, y, width, height), default, default, 0, 0, 0, top, bottom));
        Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom);
    }

    public static void Circle(Vector2 centre, float radius, Color color)
    {
        Current?.calls.Add(Shape(DrawnKind.Circle, default, centre, default, radius, 0, 0, color, default));
        Raylib.DrawCircleV(centre, radius, color);
    }

    public static void Rounded(Rectangle rectangle, float roundness, int segments, Color color)
    {
        Current?.calls.Add(Shape(DrawnKind.Rounded, rectangle, default, default, roundness, 0, segments, color, default));
        Raylib.DrawRectangleRounded(rectangle, roundness, segments, color);
    }

    public static void RoundedLines(Rectangle rectangle, float roundness, int segments, float thick, Color color)
    {
        Current?.calls.Add(Shape(DrawnKind.RoundedLines, rectangle, default, default, roundness, thick, segments, color, default));
        Raylib.DrawRectangleRoundedLinesEx(rectangle, roundness, segments, thick, color);
    }

    public static void Line(Vector2 from, Vector2 to, float thick, Color color)
    {
        Current?.calls.Add(Shape(DrawnKind.Line, default, from, to, 0, thick, 0, color, default));
        Raylib.DrawLineEx(from, to, thick, color);
    }

    private static RecordedDraw Shape(DrawnKind kind, Rectangle rectangle, Vector2 origin, Vector2 end, float amount, float thick, int segments, Color tint, Color tint2) =>
        new(kind, 0, 0, 0, default, rectangle, origin, end, amount, thick, segments, tint, tint2);
}
