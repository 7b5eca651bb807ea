using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Platform.Ui;

/// <summary>
/// An on-screen button: pressed by pointer, key or gamepad, it calls its handler between frames. A disabled
/// button keeps its look and ignores presses; with its image disabled too it is hidden.
/// </summary>
public sealed class UiButton
{
    internal UiButton(GameObject owner, Vector2 size)
    {
        Object = owner;
        Size = size;
    }

    public GameObject Object { get; }

    /// <summary>Hit area in world units, centred on the object.</summary>
    public Vector2 Size { get; set; }

    public bool Enabled { get; set; } = true;

    public Action? OnClick { get; set; }

    public UiKey Key { get; set; }

    /// <summary>A second key, for buttons that answer to two (Esc and Backspace for back).</summary>
    public UiKey AltKey { get; set; }

    public PadButton Pad { get; set; }

    /// <summary>The image the button shows, usually on the same object.</summary>
    public UiImage? Image => Object.Image;

    /// <summary>Shown, reachable and enabled: a press would reach its handler.</summary>
    public bool IsPressable => Enabled && !Object.IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>Drawn at all: active and with a visible image (or no image to hide).</summary>
    public bool IsVisible => Object.ActiveInHierarchy && (Object.Image is null || Object.Image.Enabled);

    public bool Contains(Vector2 worldPoint)
    {
        Vector3 p = Object.Position;
        Vector2 half = new(MathF.Abs(Size.X * Object.LocalScale.X) / 2f, MathF.Abs(Size.Y * Object.LocalScale.Y) / 2f);
        return MathF.Abs(worldPoint.X - p.X) <= half.X && MathF.Abs(worldPoint.Y - p.Y) <= half.Y;
    }
}
