using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Soak;

/// <summary>
/// The buttons a player could press at this moment, found by the window's own rule (<see cref="ButtonReach"/>):
/// a click reaches the topmost shown button under the pointer inside the picture, a key or pad button reaches
/// the topmost shown and pressable button that answers to it.
/// </summary>
public sealed class ButtonPicker
{
    /// <summary>Half the picture in world units (540 × 960 pixels at 96 pixels a unit).</summary>
    private static readonly Vector2 HalfView = new(540f / 96f / 2f, 960f / 96f / 2f);

    private readonly ButtonReach buttons = new();
    private readonly List<UiButton> reachable = new(64);

    /// <summary>Every reachable button, the one drawn on top first.</summary>
    public IReadOnlyList<UiButton> Find(Runtime runtime)
    {
        reachable.Clear();
        buttons.Collect(runtime.Objects);
        Vector3 centre = runtime.MainCamera is { } cam ? cam.Position : Vector3.Zero;
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            UiButton b = buttons[i];
            if (!b.IsPressable)
            {
                continue;
            }

            if (Clickable(b, centre) || buttons.Answering(b.Key) == b || buttons.Answering(b.AltKey) == b || buttons.Answering(b.Pad) == b)
            {
                reachable.Add(b);
            }
        }

        return reachable;
    }

    // A click at the button's centre, when that is in the picture, lands on it unless one drawn above covers it.
    private bool Clickable(UiButton b, Vector3 centre)
    {
        var p = new Vector2(b.Object.Position.X, b.Object.Position.Y);
        return MathF.Abs(p.X - centre.X) <= HalfView.X && MathF.Abs(p.Y - centre.Y) <= HalfView.Y && buttons.Topmost(p) == b;
    }
}
