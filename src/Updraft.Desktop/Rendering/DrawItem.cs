using Updraft.Platform.Core;

namespace Updraft.Desktop.Rendering;

/// <summary>One thing to draw: its object, what part of it, and where it falls in the drawing order.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "A plain entry the draw list fills and sorts in place every frame.")]
public struct DrawItem
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The object a part belongs to; every script reads it as Object.")]
    public GameObject Object;
    public int Order;
    public int Index;
    public DrawKind Kind;
}
