using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Svg.Skia;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// Every SVG of the art folder rasterised into one premultiplied RGBA picture, and where each one sits.
/// Built with Svg.Skia at twice the reference density, so art scaled up on screen stays crisp; kept in
/// the user's cache folder under a key made of the files' names and contents. Its top left corner holds a
/// small white patch that the window's shapes are drawn with (<see cref="ShapesPatch"/>).
/// </summary>
public sealed class AtlasImage : IDisposable
{
    public const float Density = 2f;
    // Neither side a power of two, as the text pictures mostly are not: a software renderer compiles its
    // drawing code once for every kind of texture it samples, and these then share one at a first launch.
    private const int AtlasWidth = 2040;
    private const int Padding = 2;
    private const int PatchSize = 4;
    private const string CacheVersion = "atlas-v3";

    private AtlasImage(SKBitmap bitmap, IReadOnlyList<AtlasRegion> regions)
    {
        Bitmap = bitmap;
        Regions = regions;
    }

    public SKBitmap Bitmap { get; }

    public IReadOnlyList<AtlasRegion> Regions { get; }

    /// <summary>
    /// Opaque white texels well inside the patch, so that filtering reads white alone: the shapes (the sky,
    /// clouds, plates) are drawn from it, in the same texture and batch as the sprites.
    /// </summary>
    public static AtlasRegion ShapesPatch { get; } = new("shapes", Padding + 1, Padding + 1, PatchSize - 2, PatchSize - 2);

    /// <summary>
    /// The cache write of an atlas drawn afresh, done beside the first frames rather than before them; it ends
    /// with the message of a failure, or null. A read from the cache has nothing to write.
    /// </summary>
    public Task<string?> CacheWrite { get; private set; } = Task.FromResult<string?>(null);

    public void Dispose() => Bitmap.Dispose();

    /// <summary>Where the drawn art is kept between runs (<see cref="UserFolder.Cache"/>/art); null, said once, when there is no cache folder.</summary>
    public static string? ArtCacheFolder(Action<string> log) =>
        UserFolder.Cache.FindOrSay("Art", "the art is drawn afresh at every start", log) is { } folder ? Path.Combine(folder, "art") : null;

    /// <summary>Where the build leaves the atlas it drew, next to the program, so that a first launch has it.</summary>
    public static string BakedFolder() => Path.Combine(AppContext.BaseDirectory, "atlas");

    /// <summary>
    /// The atlas the build drew or the cached one when the art has not changed, else a fresh one (cached for
    /// next time).
    /// </summary>
    public static AtlasImage Load(string? artFolder, string? cacheFolder, Action<string> log) =>
        Load(artFolder, cacheFolder, BakedFolder(), log);

    /// <summary>Draws the atlas of the art folder into <paramref name="folder"/> at once (the build does this).</summary>
    public static int Bake(string? artFolder, string folder, Action<string> log)
    {
        string[] files = ArtFiles(artFolder, log);
        using AtlasImage built = Build(files, artFolder, log);
        if (WriteCache(folder, KeyOf(files), built.Bitmap, built.Regions) is { } failure)
        {
            log(failure);
            return 1;
        }

        return 0;
    }

    public static AtlasImage Load(string? artFolder, string? cacheFolder, string? bakedFolder, Action<string> log)
    {
        string[] files = ArtFiles(artFolder, log);
        string key = KeyOf(files);
        // A read atlas goes to the caller, who owns it; the analyzer does not follow it through the pattern.
#pragma warning disable CA2000
        if (bakedFolder is not null && TryReadCache(bakedFolder, key, log) is { } baked)
        {
            return baked;
        }

        if (cacheFolder is not null && TryReadCache(cacheFolder, key, log) is { } cached)
        {
            return cached;
        }
#pragma warning restore CA2000

        AtlasImage built = Build(files, artFolder, log);
        if (cacheFolder is not null)
        {
            // The caller may dispose its picture once it is on the graphics card, so the writer has its own.
            SKBitmap copy = built.Bitmap.Copy();
            IReadOnlyList<AtlasRegion> regions = built.Regions;
            built.CacheWrite = Task.Run(() =>
            {
                using (copy)
                {
                    return WriteCache(cacheFolder, key, copy, regions);
                }
            });
        }

        return built;
    }

    private static string[] ArtFiles(string? artFolder, Action<string> log)
    {
        string[] files = artFolder is not null && Directory.Exists(artFolder)
            ? Directory.GetFiles(artFolder, "*.svg")
            : [];
        Array.Sort(files, StringComparer.Ordinal);
        if (artFolder is null || files.Length == 0)
        {
            log("Art: no SVG files were found; every picture draws as a placeholder.");
        }

        return files;
    }

    private static string KeyOf(string[] files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(CacheVersion + "|" + Density.ToString(CultureInfo.InvariantCulture)));
        foreach (string f in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes("|" + Path.GetFileName(f) + "|"));
            try
            {
                hash.AppendData(File.ReadAllBytes(f));
            }
            catch (IOException)
            {
                hash.AppendData(Encoding.UTF8.GetBytes("unreadable"));
            }
        }

        return Convert.ToHexString(hash.GetHashAndReset())[..24].ToLowerInvariant();
    }

    private static AtlasImage Build(string[] files, string? artFolder, Action<string> log)
    {
        // Each file is parsed on its own core; the pictures and any messages are then taken in file order.
        var parsed = new (string Name, SKPicture Picture, int W, int H)?[files.Length];
        var messages = new string?[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            string file = files[i];
            string name = Path.GetFileNameWithoutExtension(file);
            try
            {
                using var svg = new SKSvg();
                SKPicture? picture = svg.Load(file);
                if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
                {
                    messages[i] = $"Art: {file} could not be drawn; it shows as a placeholder.";
                    return;
                }

                System.Numerics.Vector2 size = new ArtCatalog(artFolder, m => messages[i] = m).SizeOf(name);
                int w = Math.Clamp((int)MathF.Ceiling(size.X * ArtCatalog.PixelsPerUnit * Density), 1, AtlasWidth - 2 * Padding);
                int h = Math.Clamp((int)MathF.Ceiling(size.Y * ArtCatalog.PixelsPerUnit * Density), 1, 4096);
                parsed[i] = (name, SerializeCopy(picture), w, h);
            }
            catch (Exception e)
            {
                messages[i] = $"Art: {file} could not be read ({e.GetType().Name}: {e.Message}); it shows as a placeholder.";
            }
        });

        var pictures = new List<(string Name, SKPicture Picture, int W, int H)>(files.Length);
        for (int i = 0; i < files.Length; i++)
        {
            if (messages[i] is { } message)
            {
                log(message);
            }

            if (parsed[i] is { } picture)
            {
                pictures.Add(picture);
            }
        }

        // Skyline packing, tallest first: each picture goes where its top is highest (then leftmost), so the
        // room beside and below tall pictures fills with short ones. The atlas comes out about a quarter
        // smaller than with rows of pictures, and a smaller texture is quicker to set up at every start.
        pictures.Sort(static (a, b) => b.H != a.H ? b.H.CompareTo(a.H) : string.CompareOrdinal(a.Name, b.Name));
        var regions = new List<AtlasRegion>(pictures.Count);
        var skyline = new List<(int X, int Width, int Y)> { (Padding, AtlasWidth - Padding, Padding) };
        Raise(skyline, Padding, PatchSize + Padding, Padding + PatchSize + Padding);
        foreach ((string name, _, int w, int h) in pictures)
        {
            (int x, int y) = Lowest(skyline, w + Padding);
            regions.Add(new AtlasRegion(name, x, y, w, h));
            Raise(skyline, x, w + Padding, y + h + Padding);
        }

        int height = GpuImage.NotPow2(skyline.Max(s => s.Y));
        var bitmap = new SKBitmap(new SKImageInfo(AtlasWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using (var white = new SKPaint { Color = SKColors.White })
            {
                canvas.DrawRect(new SKRect(Padding, Padding, Padding + PatchSize, Padding + PatchSize), white);
            }

            for (int i = 0; i < pictures.Count; i++)
            {
                (_, SKPicture picture, int w, int h) = pictures[i];
                AtlasRegion r = regions[i];
                SKRect cull = picture.CullRect;
                canvas.Save();
                canvas.ClipRect(new SKRect(r.X, r.Y, r.X + w, r.Y + h));
                canvas.Translate(r.X, r.Y);
                canvas.Scale(w / cull.Width, h / cull.Height);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
                canvas.Restore();
                picture.Dispose();
            }
        }

        return new AtlasImage(bitmap, regions);
    }

    /// <summary>
    /// A small atlas of just the named pictures (unknown names are skipped), each with the same pixels as
    /// here and clear texels around it, and the white patch where it is here: a start puts it on the graphics
    /// card for its first frame, which draws only some of the art, and the driver sets up a small texture
    /// far quicker than the whole one.
    /// </summary>
    public AtlasImage Part(IEnumerable<string> names)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var picked = new List<AtlasRegion>();
        foreach (AtlasRegion r in Regions)
        {
            if (wanted.Contains(r.Name))
            {
                picked.Add(r);
            }
        }

        // Rows of pictures, tallest first, the patch leading the first row: plain sums, so that the start that
        // waits on this compiles little for it.
        picked.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));
        int width = Math.Min(Bitmap.Width, 1020);
        foreach (AtlasRegion r in picked)
        {
            width = Math.Max(width, r.Width + 2 * Padding);
        }

        var placed = new List<AtlasRegion>(picked.Count);
        int x = Padding + PatchSize + Padding;
        int rowY = Padding;
        int rowHeight = PatchSize;
        foreach (AtlasRegion r in picked)
        {
            if (x + r.Width + Padding > width)
            {
                rowY += rowHeight + Padding;
                rowHeight = 0;
                x = Padding;
            }

            placed.Add(new AtlasRegion(r.Name, x, rowY, r.Width, r.Height));
            x += r.Width + Padding;
            rowHeight = Math.Max(rowHeight, r.Height);
        }

        int height = GpuImage.NotPow2(rowY + rowHeight + Padding);
        width = GpuImage.NotPow2(width);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using SKPixmap source = Bitmap.PeekPixels();
        Copy(source, bitmap, new AtlasRegion("patch", Padding, Padding, PatchSize, PatchSize), Padding, Padding);
        for (int i = 0; i < picked.Count; i++)
        {
            Copy(source, bitmap, picked[i], placed[i].X, placed[i].Y);
        }

        return new AtlasImage(bitmap, placed);
    }

    // The region's pixels, as they are, into the bitmap at (x, y).
    private static void Copy(SKPixmap source, SKBitmap into, AtlasRegion r, int x, int y)
    {
        var info = new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        nint at = into.GetPixels() + (y * into.RowBytes) + (x * 4);
        source.ReadPixels(info, at, into.RowBytes, r.X, r.Y);
    }

    // Where a picture this wide (its padding included) sits lowest on the skyline, the leftmost of equals.
    private static (int X, int Y) Lowest(List<(int X, int Width, int Y)> skyline, int width)
    {
        (int X, int Y) best = (Padding, int.MaxValue);
        for (int i = 0; i < skyline.Count && skyline[i].X + width <= AtlasWidth; i++)
        {
            int top = 0;
            for (int j = i, covered = 0; covered < width; j++)
            {
                top = Math.Max(top, skyline[j].Y);
                covered += skyline[j].Width;
            }

            if (top < best.Y)
            {
                best = (skyline[i].X, top);
            }
        }

        return best;
    }

    // The skyline over [x, x + width) rises to y; neighbours at the same height join.
    private static void Raise(List<(int X, int Width, int Y)> skyline, int x, int width, int y)
    {
        var next = new List<(int X, int Width, int Y)>(skyline.Count + 2);
        foreach ((int sx, int sw, int sy) in skyline)
        {
            int end = sx + sw;
            if (end <= x || sx >= x + width)
            {
                next.Add((sx, sw, sy));
                continue;
            }

            if (sx < x)
            {
                next.Add((sx, x - sx, sy));
            }

            if (end > x + width)
            {
                next.Add((x + width, end - (x + width), sy));
            }
        }

        next.Add((x, width, y));
        next.Sort(static (a, b) => a.X.CompareTo(b.X));
        skyline.Clear();
        foreach ((int X, int Width, int Y) s in next)
        {
            if (skyline.Count > 0 && skyline[^1].Y == s.Y && skyline[^1].X + skyline[^1].Width == s.X)
            {
                skyline[^1] = (skyline[^1].X, skyline[^1].Width + s.Width, s.Y);
            }
            else
            {
                skyline.Add(s);
            }
        }
    }

    // The SVG object owns its picture; a serialised copy outlives it.
    private static SKPicture SerializeCopy(SKPicture picture)
    {
        using SKData data = picture.Serialize();
        return SKPicture.Deserialize(data);
    }

    private static AtlasImage? TryReadCache(string cacheFolder, string key, Action<string> log)
    {
        string png = Path.Combine(cacheFolder, $"atlas-{key}.png");
        string index = Path.Combine(cacheFolder, $"atlas-{key}.txt");
        if (!File.Exists(png) || !File.Exists(index))
        {
            return null;
        }

        try
        {
            var regions = new List<AtlasRegion>();
            foreach (string line in File.ReadAllLines(index))
            {
                string[] parts = line.Split(' ');
                if (parts.Length != 5)
                {
                    return null;
                }

                regions.Add(new AtlasRegion(
                    parts[0],
                    int.Parse(parts[1], CultureInfo.InvariantCulture),
                    int.Parse(parts[2], CultureInfo.InvariantCulture),
                    int.Parse(parts[3], CultureInfo.InvariantCulture),
                    int.Parse(parts[4], CultureInfo.InvariantCulture)));
            }

            using SKCodec? codec = SKCodec.Create(png);
            if (codec is null)
            {
                return null;
            }

            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            SKBitmap? bitmap = SKBitmap.Decode(codec, info);
            return bitmap is null ? null : new AtlasImage(bitmap, regions);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            log($"Art: the cached atlas in {cacheFolder} could not be read ({e.Message}); drawing the art afresh.");
            return null;
        }
    }

    private static string? WriteCache(string cacheFolder, string key, SKBitmap bitmap, IReadOnlyList<AtlasRegion> regions)
    {
        try
        {
            Directory.CreateDirectory(cacheFolder);
            foreach (string old in Directory.GetFiles(cacheFolder, "atlas-*"))
            {
                File.Delete(old);
            }

            string png = Path.Combine(cacheFolder, $"atlas-{key}.png");
            using (SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
            using (FileStream stream = File.Create(png))
            {
                data.SaveTo(stream);
            }

            var sb = new StringBuilder();
            foreach (AtlasRegion r in regions)
            {
                sb.Append(CultureInfo.InvariantCulture, $"{r.Name} {r.X} {r.Y} {r.Width} {r.Height}\n");
            }

            // The index goes last: a cache without it is never read, so a half-written one does no harm.
            File.WriteAllText(Path.Combine(cacheFolder, $"atlas-{key}.txt"), sb.ToString());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Art: could not cache the atlas in {cacheFolder} ({e.Message}); it is drawn afresh next time.";
        }
    }
}
