using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Soak;

/// <summary>
/// The buttons a player could press at this moment, found as the window finds them: a click reaches the
/// topmost shown button under the pointer inside the picture, a key or pad button reaches the topmost shown
/// and pressable button that answers to it.
/// </summary>
public sealed class ButtonPicker
{
    /// <summary>Half the picture in world units (540 × 960 pixels at 96 pixels a unit).</summary>
    private static readonly Vector2 HalfView = new(540f / 96f / 2f, 960f / 96f / 2f);

    private readonly List<Drawn> drawn = new(256);
    private readonly List<UiButton> reachable = new(64);

    public IReadOnlyList<UiButton> Find(Runtime runtime)
    {
        drawn.Clear();
        reachable.Clear();
        IReadOnlyList<GameObject> objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Button is not { } button)
            {
                continue;
            }

            if (o.Image is { Enabled: true } image)
            {
                drawn.Add(new Drawn(button, image.SortingOrder, i));
            }
            else if (o.Image is null)
            {
                drawn.Add(new Drawn(button, o.Text?.SortingOrder ?? 0, i));
            }
        }

        drawn.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        Vector3 centre = runtime.MainCamera is { } cam ? cam.Position : Vector3.Zero;
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            UiButton b = drawn[i].Button;
            if (!b.IsPressable)
            {
                continue;
            }

            if (Clickable(b, i, centre) || KeyReaches(b, b.Key, i) || KeyReaches(b, b.AltKey, i) || PadReaches(b, i))
            {
                reachable.Add(b);
            }
        }

        return reachable;
    }

    private bool Clickable(UiButton b, int at, Vector3 centre)
    {
        var p = new Vector2(b.Object.Position.X, b.Object.Position.Y);
        if (MathF.Abs(p.X - centre.X) > HalfView.X || MathF.Abs(p.Y - centre.Y) > HalfView.Y)
        {
            return false;
        }

        // A shown button drawn above, pressable or not, takes the click.
        for (int i = drawn.Count - 1; i > at; i--)
        {
            UiButton above = drawn[i].Button;
            if (above.IsVisible && above.Contains(p))
            {
                return false;
            }
        }

        return true;
    }

    private bool KeyReaches(UiButton b, UiKey key, int at)
    {
        if (key == UiKey.None)
        {
            return false;
        }

        for (int i = drawn.Count - 1; i > at; i--)
        {
            UiButton above = drawn[i].Button;
            if (above.IsPressable && above.IsVisible && (above.Key == key || above.AltKey == key))
            {
                return false;
            }
        }

        return true;
    }

    private bool PadReaches(UiButton b, int at)
    {
        if (b.Pad == PadButton.None)
        {
            return false;
        }

        for (int i = drawn.Count - 1; i > at; i--)
        {
            UiButton above = drawn[i].Button;
            if (above.IsPressable && above.IsVisible && above.Pad == b.Pad)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Drawn(UiButton Button, int Order, int Index);
}
