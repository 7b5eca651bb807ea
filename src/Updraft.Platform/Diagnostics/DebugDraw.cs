using System.Numerics;
using Updraft.Platform.Rendering;

namespace Updraft.Platform.Diagnostics;

/// <summary>Developer lines gathered from the debug-draw hooks; kept for one frame.</summary>
public sealed class DebugDraw
{
    private readonly List<DebugLine> lines = new(64);

    /// <summary>Debug-draw hooks run only while a developer view asks for them.</summary>
    public bool Enabled { get; set; }

    public IReadOnlyList<DebugLine> Lines => lines;

    public void Line(Vector3 from, Vector3 to, Color4 color) => lines.Add(new DebugLine(from, to, color));

    internal void Clear() => lines.Clear();
}
