using Raylib_cs;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// The atlas on the graphics card and where each picture sits in it. While it lives, raylib's shapes are
/// drawn from its white patch, so a frame's shapes and sprites sample one texture: they batch together, and
/// a software renderer has one kind of texture less to compile its drawing code for.
/// </summary>
public sealed class ArtAtlas : IDisposable
{
    private readonly Dictionary<string, Rectangle> regions = new(StringComparer.Ordinal);

    public ArtAtlas(AtlasImage image)
    {
        Texture = GpuImage.Upload(image.Bitmap);
        foreach (AtlasRegion r in image.Regions)
        {
            regions[r.Name] = new Rectangle(r.X, r.Y, r.Width, r.Height);
        }

        AtlasRegion patch = AtlasImage.ShapesPatch;
        Raylib.SetShapesTexture(Texture, new Rectangle(patch.X, patch.Y, patch.Width, patch.Height));
    }

    public Texture2D Texture { get; }

    public int Count => regions.Count;

    public bool TryGet(string art, out Rectangle region) => regions.TryGetValue(art, out region);

    public void Dispose()
    {
        Raylib.SetShapesTexture(default, default); // back to raylib's own white pixel
        Raylib.UnloadTexture(Texture);
    }
}
