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
    private readonly HashSet<GameObject> interfaceTrees = [];
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref items[index];

    /// <summary>
    /// The world's sprites of every live, active object. A sprite on a tree that carries interface parts (the
    /// energy cells and face on the button canvas) goes to <paramref name="onInterface"/> instead, to be drawn
    /// where the interface is: the episode's world is drawn raised, and that would lift the display off the
    /// picture. Collect <paramref name="interfaceList"/> first.
    /// </summary>
    public void CollectWorld(IReadOnlyList<GameObject> objects, DrawList interfaceList, DrawList onInterface)
    {
        Count = 0;
        onInterface.Count = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Sprite is not { Enabled: true } sprite)
            {
                continue;
            }

            (interfaceList.interfaceTrees.Contains(Root(o)) ? onInterface : this).Add(o, sprite.SortingOrder, i, DrawKind.Sprite);
        }

        Sort();
        onInterface.Sort();
    }

    /// <summary>The interface: images and texts of every live, active object (the buttons among them are a <see cref="Updraft.Platform.Ui.ButtonReach"/>).</summary>
    public void CollectInterface(IReadOnlyList<GameObject> objects)
    {
        Count = 0;
        interfaceTrees.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed)
            {
                continue;
            }

            // A tree counts as interface for as long as it holds an image or a text, shown or not.
            if (o.Image is not null || o.Text is not null)
            {
                interfaceTrees.Add(Root(o));
            }

            if (!o.ActiveInHierarchy)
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

    private static GameObject Root(GameObject o)
    {
        while (o.Parent is { } parent)
        {
            o = parent;
        }

        return o;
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
