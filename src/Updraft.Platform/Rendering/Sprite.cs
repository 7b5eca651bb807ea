using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Platform.Rendering;

/// <summary>A picture drawn at its object's position; its size in world units comes from the art itself.</summary>
public sealed class Sprite
{
    internal Sprite(GameObject owner, string art, Vector2 size)
    {
        Object = owner;
        Art = art;
        Size = size;
    }

    public GameObject Object { get; }

    /// <summary>Name of the SVG under content/art, without extension.</summary>
    public string Art { get; set; }

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Multiplied into the art when drawn; components above 1 saturate.</summary>
    public Color4 Tint { get; set; } = Color4.White;

    public bool Enabled { get; set; } = true;

    /// <summary>Higher orders are drawn on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Half the drawn size in world units, after scale.</summary>
    public Vector2 Extents => new(MathF.Abs(Size.X * Object.LocalScale.X) / 2f, MathF.Abs(Size.Y * Object.LocalScale.Y) / 2f);

    /// <summary>Centre and half size of the drawn picture in world units.</summary>
    public (Vector2 Centre, Vector2 Extents) Bounds => (new Vector2(Object.Position.X, Object.Position.Y), Extents);
}
