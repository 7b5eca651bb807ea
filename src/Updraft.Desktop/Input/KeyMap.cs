/*
 * Static lookups translate the game's key and pad names into raylib's values and into short
 * captions. Keys without an arm of their own become KeyboardKey.Null, and pad buttons become
 * GamepadButton.Unknown. ParseKeys stands apart: it reads raylib's own key names from text and
 * does not go through UiKey.
 */
using Raylib_cs;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Input;

/// <summary>The window's keys and gamepad buttons for the game's own names, and the short labels shown on buttons.</summary>
public static class KeyMap
{
    /// <summary>
    /// Letters and digits are mapped by their distance from the first of their range, so UiKey.C is
    /// A + 2 and Digit7 is Zero + 7. This holds only while both enums keep those ranges unbroken
    /// and in the same order.
    /// </summary>
    public static KeyboardKey ToKeyboard(UiKey key) => key switch
    {
        UiKey.Escape => KeyboardKey.Escape,
        UiKey.Enter => KeyboardKey.Enter,
        UiKey.Space => KeyboardKey.Space,
        UiKey.Backspace => KeyboardKey.Backspace,
        UiKey.Tab => KeyboardKey.Tab,
        UiKey.Up => KeyboardKey.Up,
        UiKey.Down => KeyboardKey.Down,
        UiKey.Left => KeyboardKey.Left,
        UiKey.Right => KeyboardKey.Right,
        UiKey.PageUp => KeyboardKey.PageUp,
        UiKey.PageDown => KeyboardKey.PageDown,
        >= UiKey.A and <= UiKey.Z => KeyboardKey.A + (key - UiKey.A),
        >= UiKey.Digit0 and <= UiKey.Digit9 => KeyboardKey.Zero + (key - UiKey.Digit0),
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// Face buttons are matched by position, not by the letter printed on a pad. In raylib's naming
    /// the shoulder buttons are Trigger1, and Trigger2 is the analogue pair below them.
    /// </summary>
    public static GamepadButton ToGamepad(PadButton button) => button switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };

    /// <summary>The name drawn small on a button's face.</summary>
    public static string Label(UiKey key) => key switch
    {
        UiKey.None => string.Empty,
        UiKey.Escape => "Esc",
        UiKey.Enter => "Enter",
        UiKey.Space => "Space",
        UiKey.Backspace => "Bksp",
        UiKey.Tab => "Tab",
        UiKey.Up => "\u2191",
        UiKey.Down => "\u2193",
        UiKey.Left => "\u2190",
        UiKey.Right => "\u2192",
        UiKey.PageUp => "PgUp",
        UiKey.PageDown => "PgDn",
        >= UiKey.A and <= UiKey.Z => ((char)('A' + (key - UiKey.A))).ToString(),
        >= UiKey.Digit0 and <= UiKey.Digit9 => ((char)('0' + (key - UiKey.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>
    /// Names that do not parse, and Null itself, are dropped silently, so the result can be shorter
    /// than the input or empty. Order and duplicates are kept. Digit keys go by raylib's names,
    /// such as "One", because Enum.TryParse reads a numeric string as the enum's underlying value:
    /// "65" gives A.
    /// </summary>
    public static KeyboardKey[] ParseKeys(IReadOnlyList<string> names)
    {
        var keys = new List<KeyboardKey>(names.Count);
        foreach (string name in names)
        {
            if (Enum.TryParse(name, ignoreCase: true, out KeyboardKey k) && k != KeyboardKey.Null)
            {
                keys.Add(k);
            }
        }

        return keys.ToArray();
    }
}
