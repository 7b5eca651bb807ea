/*
 * Uploads a finished atlas image as one texture and indexes its regions by picture name, so
 * drawing code can look up a source rectangle.
 */
using Raylib_cs;

namespace Updraft.Desktop.Rendering;

/// <summary>The atlas on the graphics card and where each picture sits in it.</summary>
public sealed class ArtAtlas : IDisposable
{
    private readonly Dictionary<string, Rectangle> regions = new(StringComparer.Ordinal);

    public ArtAtlas(AtlasImage image)
    {
        Texture = GpuImage.Upload(image.Bitmap);
        foreach (AtlasRegion r in image.Regions)
        {
            // A repeated name would keep the last region.
            regions[r.Name] = new Rectangle(r.X, r.Y, r.Width, r.Height);
        }
    }

    public Texture2D Texture { get; }

    public int Count => regions.Count;

    /// <summary>
    /// Names match by exact case; an unknown one gives false.
    /// </summary>
    public bool TryGet(string art, out Rectangle region) => regions.TryGetValue(art, out region);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
