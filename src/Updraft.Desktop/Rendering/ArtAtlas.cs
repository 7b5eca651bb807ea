using Raylib_cs;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// The atlas on the graphics card and where each picture sits in it. While it lives, raylib's shapes are
/// drawn from its white patch, so a frame's shapes and sprites sample one texture: they batch together, and
/// a software renderer has one kind of texture less to compile its drawing code for. The picture goes to
/// the graphics card at <see cref="Upload"/> (or the first draw), so that a start can do other work beside it;
/// a start's first frame may draw from a small stand-in of just its own pictures (<see cref="CutFirst"/>).
/// </summary>
public sealed class ArtAtlas : IDisposable
{
    // Regions, not rectangles: a table of a class uses the runtime's precompiled shared code, while one of
    // a struct would be compiled while the first frame waits.
    private readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    private AtlasImage? image;
    // While the stand-in is up: where its pictures sit in it.
    private Dictionary<string, AtlasRegion>? standIn;
    private Texture2D texture;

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
            if (standIn is null)
            {
                Upload();
            }

            return texture;
        }
    }

    public int Count => regions.Count;

    public bool TryGet(string art, out Rectangle region)
    {
        if (standIn is not null && standIn.TryGetValue(art, out AtlasRegion? s))
        {
            region = new Rectangle(s.X, s.Y, s.Width, s.Height);
            return true;
        }

        if (standIn is not null && regions.ContainsKey(art))
        {
            Upload(); // a picture the stand-in lacks: the whole atlas, at once
        }

        if (regions.TryGetValue(art, out AtlasRegion? r))
        {
            region = new Rectangle(r.X, r.Y, r.Width, r.Height);
            return true;
        }

        region = default;
        return false;
    }

    /// <summary>
    /// Cuts a small atlas of just these pictures on another core, for <see cref="UploadFirst"/>: the same
    /// pixels and the same white patch, so a frame drawn from it looks the same. Null when no stand-in is
    /// wanted any more.
    /// </summary>
    public Task<AtlasImage>? CutFirst(IReadOnlyCollection<string> arts)
    {
        if (image is not { } whole || standIn is not null)
        {
            return null;
        }

        return Task.Run(() => whole.Part(arts));
    }

    /// <summary>Puts the small atlas cut by <see cref="CutFirst"/> on the graphics card, to draw from until <see cref="Upload"/>.</summary>
    public void UploadFirst(Task<AtlasImage>? cut)
    {
        if (cut is null)
        {
            return;
        }

        using AtlasImage part = cut.GetAwaiter().GetResult();
        StartupTrace.Mark("first art cut");
        if (image is null || standIn is not null)
        {
            return; // the whole atlas went up meanwhile
        }

        texture = GpuImage.Upload(part.Bitmap);
        standIn = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (AtlasRegion r in part.Regions)
        {
            standIn[r.Name] = r;
        }

        SetShapes();
    }

    /// <summary>Puts the whole picture on the graphics card, once, in place of any stand-in.</summary>
    public void Upload()
    {
        if (image is null)
        {
            return;
        }

        Texture2D previous = texture;
        texture = GpuImage.Upload(image.Bitmap);
        image = null;
        SetShapes();
        if (standIn is not null)
        {
            // Draws queued from the stand-in go out before it goes (this may come in the middle of a frame).
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(previous);
            standIn = null;
        }
    }

    private void SetShapes()
    {
        AtlasRegion patch = AtlasImage.ShapesPatch;
        Raylib.SetShapesTexture(texture, new Rectangle(patch.X, patch.Y, patch.Width, patch.Height));
    }

    public void Dispose()
    {
        image = null;
        standIn = null;
        if (texture.Id != 0)
        {
            Raylib.SetShapesTexture(default, default); // back to raylib's own white pixel
            Raylib.UnloadTexture(texture);
        }
    }
}
