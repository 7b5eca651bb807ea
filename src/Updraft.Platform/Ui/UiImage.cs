using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Platform.Ui;

/// <summary>An interface picture with a colour; hidden when disabled.</summary>
public sealed class UiImage
{
    internal UiImage(GameObject owner, string art, Vector2 size)
    {
        Object = owner;
        Art = art;
        Size = size;
    }

    public GameObject Object { get; }

    public string Art { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size { get; set; }

    public Color4 Color { get; set; } = Color4.White;

    /// <summary>A disabled image is not drawn.</summary>
    public bool Enabled { get; set; } = true;

    public int SortingOrder { get; set; }
}
