using Raylib_cs;
using SkiaSharp;

namespace Updraft.Desktop.Rendering;

/// <summary>Uploads premultiplied Skia pixels as a raylib texture.</summary>
public static class GpuImage
{
    /// <summary>
    /// The picture as a filtered texture. A side that is a power of two gets one clear texel more, never
    /// shown when the picture is drawn from its own size: a software renderer compiles its drawing code once
    /// for every kind of texture, and such sides make a kind of their own; so the atlas and the texts share
    /// one, which a first launch compiles once.
    /// </summary>
    public static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888)
        {
            using SKBitmap converted = bitmap.Copy(SKColorType.Rgba8888);
            return Upload(converted);
        }

        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return Upload(image);
    }

    /// <summary>As <see cref="Upload(SKBitmap)"/>, for raylib's own picture, which stays the caller's.</summary>
    public static Texture2D Upload(Image image)
    {
        Texture2D texture;
        if (int.IsPow2(image.Width) || int.IsPow2(image.Height))
        {
            Image padded = Raylib.ImageCopy(image);
            Raylib.ImageResizeCanvas(ref padded, NotPow2(image.Width), NotPow2(image.Height), 0, 0, Color.Blank);
            texture = Raylib.LoadTextureFromImage(padded);
            Raylib.UnloadImage(padded);
        }
        else
        {
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A side one texel longer when it is a power of two; pictures made to be uploaded use it so that none needs padding here.</summary>
    public static int NotPow2(int side) => int.IsPow2(side) ? side + 1 : side;
}
