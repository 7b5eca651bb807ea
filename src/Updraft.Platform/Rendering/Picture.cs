using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Platform.Rendering;

/// <summary>A picture of the art drawn at its object's position: a world <see cref="Sprite"/> or an interface <see cref="Ui.UiImage"/>.</summary>
public abstract class Picture
{
    private protected Picture(GameObject owner, string art, Vector2 size)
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

    /// <summary>A disabled picture is not drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Higher orders are drawn on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Half the drawn size in world units, after scale.</summary>
    public Vector2 Extents => new(MathF.Abs(Size.X * Object.LocalScale.X) / 2f, MathF.Abs(Size.Y * Object.LocalScale.Y) / 2f);
}
