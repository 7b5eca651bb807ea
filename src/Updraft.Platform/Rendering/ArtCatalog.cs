/*
 * Turns an art name into a size in world units, using the width and height on the root element of
 * its SVG. SizeOf answers from a cache; on a miss, Read locates the file through PathOf and
 * converts the attributes with ParsePixels. Art without a usable size counts as half a unit
 * square.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Updraft.Platform.Rendering;

/// <summary>
/// Knows the size of every SVG under content/art at 96 pixels a world unit, so sprite bounds are known
/// without drawing anything.
/// </summary>
public sealed class ArtCatalog
{
    public const float PixelsPerUnit = 96f;
    private static readonly Vector2 Fallback = new(0.5f, 0.5f);
    private readonly Dictionary<string, Vector2> sizes = new();
    private readonly Action<string>? report;

    public ArtCatalog(string? folder, Action<string>? report = null)
    {
        Folder = folder;
        this.report = report;
    }

    public string? Folder { get; }

    /// <summary>The content/art folder next to the program or up the tree from it, if any.</summary>
    public static string? FindDefaultFolder()
    {
        // Starts at the program's own folder and climbs to the root, so the nearest match wins.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "content", "art");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public string? PathOf(string art) => Folder is null ? null : Path.Combine(Folder, art + ".svg");

    public Vector2 SizeOf(string art)
    {
        if (sizes.TryGetValue(art, out Vector2 size))
        {
            return size;
        }

        size = Read(art);
        // Fallbacks are stored too, so a bad file is reported once, and a file changed later keeps
        // its first size.
        sizes[art] = size;
        return size;
    }

    private Vector2 Read(string art)
    {
        string? path = PathOf(art);
        if (path is null || !File.Exists(path))
        {
            if (Folder is not null)
            {
                report?.Invoke($"Art '{art}' is missing from {Folder}; drawing a placeholder.");
            }

            return Fallback;
        }

        try
        {
            using XmlReader reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            // Skips the declaration, doctype and comments to reach the root element; the drawing
            // inside is not parsed.
            reader.MoveToContent();
            float w = ParsePixels(reader.GetAttribute("width"));
            float h = ParsePixels(reader.GetAttribute("height"));
            if (w > 0 && h > 0)
            {
                // 192px by 48px gives 2 by 0.5 units.
                return new Vector2(w / PixelsPerUnit, h / PixelsPerUnit);
            }
        }
        catch (XmlException e)
        {
            report?.Invoke($"Art '{path}' is not readable SVG ({e.Message}); drawing a placeholder.");
            return Fallback;
        }

        // Also reached for zero or negative sizes and other units: ParsePixels turns "100%" or
        // "10mm" into 0.
        report?.Invoke($"Art '{path}' has no width and height; drawing a placeholder.");
        return Fallback;
    }

    private static float ParsePixels(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return 0;
        }

        string v = value.Trim();
        if (v.EndsWith("px", StringComparison.Ordinal))
        {
            v = v[..^2];
        }

        // The invariant culture reads "12.5" alike where the system uses a decimal comma.
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0;
    }
}
