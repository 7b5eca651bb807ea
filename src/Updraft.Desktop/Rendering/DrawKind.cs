namespace Updraft.Desktop.Rendering;

/// <summary>Which part of an object a draw item stands for; on one object they are drawn in this order.</summary>
public enum DrawKind : byte
{
    Sprite,
    Image,
    Text,
}
