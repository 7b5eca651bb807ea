using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Platform.Ui;

/// <summary>An interface picture with a colour; hidden when disabled.</summary>
public sealed class UiImage : Picture
{
    internal UiImage(GameObject owner, string art, Vector2 size)
        : base(owner, art, size)
    {
    }

    public Color4 Color { get; set; } = Color4.White;
}
