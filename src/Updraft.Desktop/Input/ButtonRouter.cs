using System.Numerics;
using Raylib_cs;
using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Input;

/// <summary>
/// Hands clicks, keys and gamepad buttons to the on-screen buttons. Only buttons that are shown and can be
/// pressed react; of several under the pointer, or sharing a key, the one drawn on top wins (<see cref="ButtonReach"/>).
/// </summary>
public sealed class ButtonRouter
{
    private readonly ButtonReach buttons = new();

    /// <summary>Told of every press this router queues (a recording listens here).</summary>
    public Action<UiButton>? Pressed { get; set; }

    /// <summary>The button under the pointer, drawn a little brighter.</summary>
    public UiButton? Hovered { get; private set; }

    /// <summary>
    /// Finds what the player pressed this frame and queues it. <paramref name="pointer"/> is the pointer in
    /// world units, or null when it is off the picture.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The mouse pointer, not a memory address.")]
    public void Route(Runtime runtime, Vector2? pointer, bool clicked, bool acceptPresses, bool gamepad)
    {
        buttons.Collect(runtime.Objects);
        Hovered = pointer is { } p ? buttons.Topmost(p) : null;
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

        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            UiButton button = buttons[i];
            if (!button.IsPressable || !button.IsVisible)
            {
                continue;
            }

            bool pressed = KeyPressed(button, button.Key) | KeyPressed(button, button.AltKey);
            if (gamepad)
            {
                pressed |= PadPressed(button);
            }

            if (pressed)
            {
                Pressed?.Invoke(button);
                runtime.Press(button);
            }
        }
    }

    // The key is asked first: most frames no key is down, and then no button needs the search for the topmost.
    private bool KeyPressed(UiButton button, UiKey key) =>
        key != UiKey.None && Raylib.IsKeyPressed(KeyMap.ToKeyboard(key)) && buttons.Answering(key) == button;

    private bool PadPressed(UiButton button) =>
        button.Pad != PadButton.None && Raylib.IsGamepadButtonPressed(0, KeyMap.ToGamepad(button.Pad)) && buttons.Answering(button.Pad) == button;
}
