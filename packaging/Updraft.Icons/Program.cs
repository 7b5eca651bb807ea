using SkiaSharp;
using Svg.Skia;

// Usage: Updraft.Icons ART.svg OUT_DIR SIZE... — writes OUT_DIR/SIZExSIZE/apps/updraft.png for each size, the
// layout of an icon theme, so the folder can be copied as it is under ~/.local/share/icons/hicolor.
if (args.Length < 3)
{
    Console.Error.WriteLine("Usage: Updraft.Icons ART.svg OUT_DIR SIZE...");
    return 1;
}

using var svg = new SKSvg();
SKPicture? picture = svg.Load(args[0]);
if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
{
    Console.Error.WriteLine($"{args[0]} could not be drawn.");
    return 1;
}

foreach (string arg in args.Skip(2))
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

    string folder = Path.Combine(args[1], $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    using FileStream file = File.Create(Path.Combine(folder, "updraft.png"));
    png.SaveTo(file);
}

return 0;
