/*
 * Turns a Skia bitmap into a bilinear, edge-clamped raylib texture, converting other colour types
 * to RGBA bytes first.
 */
using Raylib_cs;
using SkiaSharp;

namespace Updraft.Desktop.Rendering;

/// <summary>Uploads premultiplied Skia pixels as a raylib texture.</summary>
public static class GpuImage
{
    public static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888)
        {
            using SKBitmap converted = bitmap.Copy(SKColorType.Rgba8888);
            // Recurses once at most, since the copy passes the check; it is disposed after the
            // upload.
            return Upload(converted);
        }

        // Borrows the bitmap's pixels, which Skia still owns, so this image must not go to
        // UnloadImage.
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
