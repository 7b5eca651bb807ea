using SkiaSharp;

namespace Updraft.Packaging;

/// <summary>
/// Tells whether a screenshot shows a drawn screen: the size the game draws at, and enough distinct colours
/// over a coarse grid that it is not one flat fill (a window that never drew, or drew only its clear colour).
/// </summary>
internal static class ScreenshotCheck
{
    private const int Step = 24;
    private const int FewestColours = 20;

    public static int Run(string shot, string width, string height)
    {
        if (!File.Exists(shot))
        {
            Console.Error.WriteLine($"{shot}: no screenshot was written.");
            return 1;
        }

        using SKBitmap? bitmap = SKBitmap.Decode(shot);
        if (bitmap is null)
        {
            Console.Error.WriteLine($"{shot}: not a readable picture.");
            return 1;
        }

        string size = $"{bitmap.Width}x{bitmap.Height}";
        if (size != $"{width}x{height}")
        {
            Console.Error.WriteLine($"{shot}: {size}, not the {width}x{height} the game draws.");
            return 1;
        }

        var colours = new HashSet<uint>();
        for (int y = Step / 3; y < bitmap.Height; y += Step)
        {
            for (int x = Step / 3; x < bitmap.Width; x += Step)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        if (colours.Count < FewestColours)
        {
            Console.Error.WriteLine($"{shot}: only {colours.Count} distinct colours; the screen looks blank.");
            return 1;
        }

        Console.WriteLine($"{shot}: {size}, {colours.Count} distinct colours: drawn.");
        return 0;
    }
}
