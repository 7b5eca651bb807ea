/*
 * Copies the first atlas region with the given name into a bitmap of its own and hands those
 * pixels to raylib as the window icon; without a match, or when the copy fails, no icon is set.
 */
using Raylib_cs;
using SkiaSharp;
using Updraft.Desktop.Rendering;

namespace Updraft.Desktop.Window;

/// <summary>Gives the window the bird as its icon, cut from the art atlas.</summary>
public static class WindowIcon
{
    public static unsafe void Set(AtlasImage atlas, string art)
    {
        foreach (AtlasRegion r in atlas.Regions)
        {
            if (r.Name != art)
            {
                continue;
            }

            // Icons are straight (not premultiplied) RGBA.
            var info = new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var icon = new SKBitmap(info);
            using SKPixmap source = atlas.Bitmap.PeekPixels();
            if (!source.ReadPixels(info, icon.GetPixels(), info.RowBytes, r.X, r.Y))
            {
                return;
            }

            // The image only points at the bitmap's memory, so the icon must be set before
            // returning releases that bitmap.
            var image = new Image
            {
                Data = (void*)icon.GetPixels(),
                Width = r.Width,
                Height = r.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
            return;
        }
    }
}
