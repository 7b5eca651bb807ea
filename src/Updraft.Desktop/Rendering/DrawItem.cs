using Updraft.Platform.Core;

namespace Updraft.Desktop.Rendering;

/// <summary>One thing to draw: its object, what part of it, and where it falls in the drawing order.</summary>
public struct DrawItem
{
    public GameObject Object;
    public int Order;
    public int Index;
    public DrawKind Kind;
}
