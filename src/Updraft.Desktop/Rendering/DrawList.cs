using Updraft.Platform.Core;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// Everything of one layer (the world, or the interface) in drawing order: sorting order first, then the
/// order objects joined the scene. Rebuilt each frame into arrays that only grow.
/// </summary>
public sealed class DrawList
{
    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<DrawItem> Compare = CompareItems;
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref items[index];

    /// <summary>The world's sprites of every live, active object.</summary>
    public void CollectWorld(IReadOnlyList<GameObject> objects)
    {
        Count = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Sprite is not { Enabled: true } sprite)
            {
                continue;
            }

            Add(o, sprite.SortingOrder, i, DrawKind.Sprite);
        }

        Sort();
    }

    /// <summary>The interface: images and texts of every live, active object (the buttons among them are a <see cref="Updraft.Platform.Ui.ButtonReach"/>).</summary>
    public void CollectInterface(IReadOnlyList<GameObject> objects)
    {
        Count = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            if (o.Image is { Enabled: true } image)
            {
                Add(o, image.SortingOrder, i, DrawKind.Image);
            }

            if (o.Text is { Enabled: true } text)
            {
                Add(o, text.SortingOrder, i, DrawKind.Text);
            }
        }

        Sort();
    }

    private void Add(GameObject o, int order, int index, DrawKind kind)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = new DrawItem { Object = o, Order = order, Index = index, Kind = kind };
    }

    private void Sort() => items.AsSpan(0, Count).Sort(Compare);

    private static int CompareItems(DrawItem a, DrawItem b)
    {
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }

        if (a.Index != b.Index)
        {
            return a.Index.CompareTo(b.Index);
        }

        return ((byte)a.Kind).CompareTo((byte)b.Kind);
    }
}
