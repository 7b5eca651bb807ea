/*
 * Turns the verb's arguments into a PNG of one episode or of all twenty. Run checks the arguments
 * first and returns 2 with a message before anything is drawn if they don't parse; it returns 0
 * once the picture is saved. For one episode, Played runs the autoplayer when a seed is given, and
 * EpisodeMap.Draw then lays that run over the map. For "all", Sheet draws each episode into a
 * bitmap of its own and pastes them into one.
 */
using System.Globalization;
using SkiaSharp;
using Updraft.Levels.Autoplay;
using Updraft.Levels.Maps;

namespace Updraft.Levels;

/// <summary>The "map" verb: one episode bottom to top, or all twenty side by side.</summary>
internal static class MapCommand
{
    private const string Usage =
        "usage: map EPISODE OUT.png [--path SEED] [--scale PX] [--from Y] [--to Y]   one episode (1-20) with its sections and hand-over heights\n" +
        "       map all OUT.png [--scale PX]                    a contact sheet of all twenty side by side\n" +
        "  --path SEED   draw the autoplayer's path on that seed and where it lost hearts\n" +
        "  --from, --to  draw only the heights between\n" +
        "  --scale PX    pixels a unit (default 16 for one episode, 6 for the sheet)";

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        bool all = args[0] == "all";
        int episode = 0;
        // With "all" the number is not parsed and episode stays 0, which is harmless because Sheet
        // counts the episodes itself.
        if (!all && (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out episode) || episode < 1 || episode > 20))
        {
            Console.Error.WriteLine($"There is no episode {args[0]}; they are 1 to 20.");
            return 2;
        }

        int? seed = null;
        float? from = null;
        float? to = null;
        float scale = all ? 6f : 16f;
        // Options start after the episode and the output file and are read as name and value
        // pairs, hence the step of 2. A value that doesn't parse fails its branch and ends at the
        // usage message.
        for (int i = 2; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--path" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
            {
                seed = s;
            }
            else if (args[i] is "--from" or "--to" && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
            {
                if (args[i] == "--from")
                {
                    from = y;
                }
                else
                {
                    to = y;
                }
            }
            else if (args[i] == "--scale" && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float px) && px >= 1 && px <= 96)
            {
                // Only 1 to 96 gets here; 0, 200 or NaN falls through to the usage message.
                scale = px;
            }
            else
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        // One map serves the whole command, so art loaded for one episode is reused by the next
        // when the sheet is drawn.
        using var map = new EpisodeMap();
        using SKBitmap picture = all ? Sheet(map, scale) : map.Draw(episode, scale, Played(episode, seed), from: from, to: to);
        Save(picture, args[1]);
        Console.WriteLine($"{args[1]}: {picture.Width} x {picture.Height}");
        return 0;
    }

    private static EpisodeRun? Played(int episode, int? seed)
    {
        if (seed is not { } s)
        {
            return null;
        }

        var run = new EpisodeRun(episode, s, AutoplaySettings.Normal);
        // The run must be played to its end here: Draw reads its path and losses afterwards, and
        // resets the game's static state before it builds its own scene.
        RunResult r = run.Play();
        Console.WriteLine(r.Finished ? $"seed {s} finished in {r.Seconds:0} s, {r.HeartsLost} hearts lost" : $"seed {s}: {r.FailureCause} at y={r.FailureHeight:0.0}");
        return run;
    }

    // All twenty episodes side by side, bottoms level, each column titled with its number.
    private static SKBitmap Sheet(EpisodeMap map, float scale)
    {
        var columns = new List<SKBitmap>();
        try
        {
            for (int e = 1; e <= 20; e++)
            {
                columns.Add(map.Draw(e, scale, null, labels: false));
            }

            const int Gap = 6;
            const int Title = 16;
            // A gap follows each column and one more stands at the left. At the default scale of 6
            // a column is 5.6 x 6 = 33.6, rounded up to 34 pixels, so the sheet is 20 x 40 + 6 =
            // 806 wide.
            int width = columns.Sum(c => c.Width + Gap) + Gap;
            int height = columns.Max(c => c.Height) + Title + Gap;
            var sheet = new SKBitmap(width, height);
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(new SKColor(14, 16, 26));
            using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var font = new SKFont(SKTypeface.Default, 12);
            int x = Gap;
            for (int i = 0; i < columns.Count; i++)
            {
                canvas.DrawText((i + 1).ToString(CultureInfo.InvariantCulture), x + 2, 12, SKTextAlign.Left, font, ink);
                using (SKImage image = SKImage.FromBitmap(columns[i]))
                {
                    // Measuring up from the sheet's lower edge sets the bottoms level. The tallest
                    // column starts at y 22, clear of the titles.
                    canvas.DrawImage(image, x, height - columns[i].Height, SKSamplingOptions.Default);
                }
                x += columns[i].Width + Gap;
            }

            return sheet;
        }
        finally
        {
            // The columns' pixels are already copied onto the sheet, so they are released whether
            // drawing succeeded or threw; the sheet itself goes to the caller.
            foreach (SKBitmap c in columns)
            {
                c.Dispose();
            }
        }
    }

    private static void Save(SKBitmap picture, string file)
    {
        // The full path is taken first so that a bare file name yields the current folder rather
        // than an empty string.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        using SKData png = picture.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream f = File.Create(file);
        png.SaveTo(f);
    }
}
