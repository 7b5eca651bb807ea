using System.Numerics;
using Raylib_cs;
using Updraft.Desktop.Rendering;
using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Input;

/// <summary>
/// Hands clicks, keys and gamepad buttons to the on-screen buttons. Only buttons that are shown and can be
/// pressed react; of several under the pointer, or sharing a key, the one drawn on top wins.
/// </summary>
public sealed class ButtonRouter
{
    /// <summary>Told of every press this router queues (a recording listens here).</summary>
    public Action<UiButton>? Pressed { get; set; }

    /// <summary>The button under the pointer, drawn a little brighter.</summary>
    public UiButton? Hovered { get; private set; }

    /// <summary>
    /// Finds what the player pressed this frame and queues it. <paramref name="pointer"/> is the pointer in
    /// world units, or null when it is off the picture; <paramref name="order"/> is the interface as last drawn.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The mouse pointer, not a memory address.")]
    public void Route(Runtime runtime, DrawList order, Vector2? pointer, bool clicked, bool acceptPresses, bool gamepad)
    {
        Hovered = pointer is { } p ? Topmost(order, p) : null;
        if (Hovered is { IsPressable: false })
        {
            Hovered = null;
        }

        if (!acceptPresses)
        {
            return;
        }

        if (clicked && Hovered is { } target)
        {
            Pressed?.Invoke(target);
            runtime.Press(target);
        }

        ulong claimedKeys = 0;
        uint claimedPads = 0;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            ref DrawItem item = ref order[i];
            if (item.Kind is not (DrawKind.Image or DrawKind.BareButton) || item.Object.Button is not { } button)
            {
                continue;
            }

            if (!button.IsPressable || !button.IsVisible)
            {
                continue;
            }

            bool pressed = KeyPressed(button.Key, ref claimedKeys) | KeyPressed(button.AltKey, ref claimedKeys);
            if (gamepad)
            {
                pressed |= PadPressed(button.Pad, ref claimedPads);
            }

            if (pressed)
            {
                Pressed?.Invoke(button);
                runtime.Press(button);
            }
        }
    }

    /// <summary>The topmost shown button whose hit area holds the point, pressable or not (a dimmed one still covers those below).</summary>
    public static UiButton? Topmost(DrawList order, Vector2 worldPoint)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            ref DrawItem item = ref order[i];
            if (item.Kind is not (DrawKind.Image or DrawKind.BareButton) || item.Object.Button is not { } button)
            {
                continue;
            }

            if (button.IsVisible && !button.Object.IsDestroyed && button.Contains(worldPoint))
            {
                return button;
            }
        }

        return null;
    }

    private static bool KeyPressed(UiKey key, ref ulong claimed)
    {
        if (key == UiKey.None)
        {
            return false;
        }

        ulong bit = 1UL << ((int)key & 63);
        if ((claimed & bit) != 0 || !Raylib.IsKeyPressed(KeyMap.ToKeyboard(key)))
        {
            return false;
        }

        claimed |= bit;
        return true;
    }

    private static bool PadPressed(PadButton pad, ref uint claimed)
    {
        if (pad == PadButton.None)
        {
            return false;
        }

        uint bit = 1U << ((int)pad & 31);
        if ((claimed & bit) != 0 || !Raylib.IsGamepadButtonPressed(0, KeyMap.ToGamepad(pad)))
        {
            return false;
        }

        claimed |= bit;
        return true;
    }
}
