namespace Updraft.Desktop.Rendering;

/// <summary>Which part of an object a draw item stands for; on one object they are drawn in this order.</summary>
public enum DrawKind : byte
{
    Sprite,
    Image,
    Text,

    /// <summary>A button with no picture: never drawn, but it takes pointer presses where it lies in the order.</summary>
    BareButton,
}
