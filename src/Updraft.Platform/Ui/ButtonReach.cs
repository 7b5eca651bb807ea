using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Platform.Ui;

/// <summary>
/// The shown buttons of the interface in the order they are drawn (sorting order, then the order their objects
/// joined the scene), and which of them a pointer, a key or a pad button reaches: of several under the pointer,
/// or answering to the same key, the one drawn on top wins. The window routes the player's presses by it and
/// the soak picks its presses by it. Rebuilt each frame into an array that only grows.
/// </summary>
public sealed class ButtonReach
{
    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<Entry> Compare = static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);
    private Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    /// <summary>The button at a place in the drawing order, 0 the bottom.</summary>
    public UiButton this[int index] => entries[index].Button;

    /// <summary>Every button drawn now: live, active, its image shown (a button with no image stands at its text's order).</summary>
    public void Collect(IReadOnlyList<GameObject> objects)
    {
        Count = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Button is not { } button)
            {
                continue;
            }

            if (o.Image is { Enabled: true } image)
            {
                Add(button, image.SortingOrder, i);
            }
            else if (o.Image is null)
            {
                Add(button, o.Text?.SortingOrder ?? 0, i);
            }
        }

        entries.AsSpan(0, Count).Sort(Compare);
    }

    /// <summary>The topmost shown button whose hit area holds the point, pressable or not (a dimmed one still covers those below).</summary>
    public UiButton? Topmost(Vector2 worldPoint)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            UiButton button = entries[i].Button;
            if (button.IsVisible && !button.Object.IsDestroyed && button.Contains(worldPoint))
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The topmost shown, pressable button that answers to the key, as its key or its other key.</summary>
    public UiButton? Answering(UiKey key) => TopmostAnswering(key, PadButton.None);

    /// <summary>The topmost shown, pressable button that answers to the pad button.</summary>
    public UiButton? Answering(PadButton pad) => TopmostAnswering(UiKey.None, pad);

    private UiButton? TopmostAnswering(UiKey key, PadButton pad)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            UiButton button = entries[i].Button;
            bool answers = (key != UiKey.None && (button.Key == key || button.AltKey == key)) || (pad != PadButton.None && button.Pad == pad);
            if (answers && button.IsPressable && button.IsVisible)
            {
                return button;
            }
        }

        return null;
    }

    private void Add(UiButton button, int order, int index)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        entries[Count++] = new Entry(button, order, index);
    }

    private readonly record struct Entry(UiButton Button, int Order, int Index);
}
