using Raylib_cs;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// The atlas on the graphics card and where each picture sits in it. While it lives, raylib's shapes are
/// drawn from its white patch, so a frame's shapes and sprites sample one texture: they batch together, and
/// a software renderer has one kind of texture less to compile its drawing code for. The picture goes to
/// the graphics card at <see cref="Upload"/> (or the first draw), so that a start can do other work beside it.
/// </summary>
public sealed class ArtAtlas : IDisposable
{
    // Regions, not rectangles: a table of a class uses the runtime's precompiled shared code, while one of
    // a struct would be compiled while the first frame waits.
    private readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    private AtlasImage? image;

    /// <summary>Reads where the pictures sit; <paramref name="atlas"/> must stay undisposed until <see cref="Upload"/>.</summary>
    public ArtAtlas(AtlasImage atlas)
    {
        image = atlas;
        foreach (AtlasRegion r in atlas.Regions)
        {
            regions[r.Name] = r;
        }
    }

    /// <summary>The texture, uploaded by the first call.</summary>
    public Texture2D Texture
    {
        get
        {
            Upload();
            return field;
        }

        private set;
    }

    public int Count => regions.Count;

    public bool TryGet(string art, out Rectangle region)
    {
        if (regions.TryGetValue(art, out AtlasRegion? r))
        {
            region = new Rectangle(r.X, r.Y, r.Width, r.Height);
            return true;
        }

        region = default;
        return false;
    }

    /// <summary>Puts the picture on the graphics card, once.</summary>
    public void Upload()
    {
        if (image is null)
        {
            return;
        }

        Texture = GpuImage.Upload(image.Bitmap);
        image = null;
        AtlasRegion patch = AtlasImage.ShapesPatch;
        Raylib.SetShapesTexture(Texture, new Rectangle(patch.X, patch.Y, patch.Width, patch.Height));
    }

    public void Dispose()
    {
        image = null;
        if (Texture.Id != 0)
        {
            Raylib.SetShapesTexture(default, default); // back to raylib's own white pixel
            Raylib.UnloadTexture(Texture);
        }
    }
}
