using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Platform.Rendering;

/// <summary>A picture drawn in the world at its object's position; its size in world units comes from the art itself.</summary>
public sealed class Sprite : Picture
{
    internal Sprite(GameObject owner, string art, Vector2 size)
        : base(owner, art, size)
    {
    }

    /// <summary>Multiplied into the art when drawn; components above 1 saturate.</summary>
    public Color4 Tint { get; set; } = Color4.White;

    /// <summary>Centre and half size of the drawn picture in world units.</summary>
    public (Vector2 Centre, Vector2 Extents) Bounds => (new Vector2(Object.Position.X, Object.Position.Y), Extents);
}
