using System.Numerics;
using Updraft.Desktop.Window;
using Updraft.Platform.Rendering;

namespace Updraft.Desktop.Rendering;

/// <summary>World units to reference pixels and back: the camera at the centre, 96 pixels a unit, y up.</summary>
public readonly record struct View(Vector2 Centre)
{
    public const float PixelsPerUnit = ArtCatalog.PixelsPerUnit;
    public const float HalfWidth = Letterbox.ReferenceWidth / 2f;
    public const float HalfHeight = Letterbox.ReferenceHeight / 2f;

    public Vector2 ToScreen(Vector3 world) =>
        new(HalfWidth + (world.X - Centre.X) * PixelsPerUnit, HalfHeight - (world.Y - Centre.Y) * PixelsPerUnit);

    public Vector2 ToWorld(Vector2 reference) =>
        new(Centre.X + (reference.X - HalfWidth) / PixelsPerUnit, Centre.Y - (reference.Y - HalfHeight) / PixelsPerUnit);
}
