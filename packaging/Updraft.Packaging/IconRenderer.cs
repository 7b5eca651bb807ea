using SkiaSharp;
using Svg.Skia;

namespace Updraft.Packaging;

/// <summary>
/// Draws one piece of art as square icons, OUT_DIR/SIZExSIZE/apps/updraft.png for each size: the layout of
/// an icon theme, so the folder can be copied as it is under ~/.local/share/icons/hicolor.
/// </summary>
internal static class IconRenderer
{
    public static int Run(string art, string folder, IEnumerable<string> sizes)
    {
        using var svg = new SKSvg();
        SKPicture? picture = svg.Load(art);
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            Console.Error.WriteLine($"{art} could not be drawn.");
            return 1;
        }

        foreach (string arg in sizes)
        {
            if (!int.TryParse(arg, out int size) || size < 8 || size > 1024)
            {
                Console.Error.WriteLine($"\"{arg}\" is not an icon size (8 to 1024).");
                return 1;
            }

            // The art keeps its proportions, centred in a square with a small margin, on a clear background.
            SKRect cull = picture.CullRect;
            float margin = size / 32f;
            float scale = (size - 2 * margin) / Math.Max(cull.Width, cull.Height);
            using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(size / 2f, size / 2f);
                canvas.Scale(scale);
                canvas.Translate(-cull.MidX, -cull.MidY);
                canvas.DrawPicture(picture);
            }

            string apps = Path.Combine(folder, $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            using FileStream file = File.Create(Path.Combine(apps, "updraft.png"));
            png.SaveTo(file);
        }

        return 0;
    }
}
