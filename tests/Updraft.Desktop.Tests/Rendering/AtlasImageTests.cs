/*
 * Checks how an atlas is obtained from a folder of SVG art: read from a baked folder, read from a
 * cache folder, or drawn afresh. The constructor lays out two small pictures in a temporary
 * folder, and the tests pass combinations of art, cache and baked folders to Load, then inspect
 * the regions, the bitmap and the files left on disk. Messages from the loader gather in a shared
 * list, so an empty list means a silent load. Cache writing runs as a task of its own, so a test
 * awaits CacheWrite before it looks at what was written.
 */
using Updraft.Desktop.Rendering;
using Updraft.Platform.Tests.Storage;

namespace Updraft.Desktop.Tests.Rendering;

public sealed class AtlasImageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder and log, and
    /// nothing cached by one can be read by another.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("updraft-atlas-");
    private readonly List<string> log = [];

    public AtlasImageTests()
    {
        // Only the art folder is made here. The baked and cache folders stay absent, so finding
        // the cache folder later proves that something was written.
        Directory.CreateDirectory(Art);
        File.WriteAllText(Path.Combine(Art, "dot.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20"><circle cx="10" cy="10" r="8" fill="#ec3b57"/></svg>""");
        File.WriteAllText(Path.Combine(Art, "bar.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="10"><rect width="40" height="10" fill="#3b8aec"/></svg>""");
    }

    private string Art => Path.Combine(root.FullName, "art");

    private string Baked => Path.Combine(root.FullName, "baked");

    private string Cache => Path.Combine(root.FullName, "cache");

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public async Task A_first_launch_reads_the_atlas_the_build_drew_and_caches_nothing()
    {
        Assert.Equal(0, AtlasImage.Bake(Art, Baked, log.Add));

        using AtlasImage atlas = AtlasImage.Load(Art, Cache, Baked, log.Add);

        Assert.Equal(["bar", "dot"], atlas.Regions.Select(r => r.Name).Order(StringComparer.Ordinal));
        // The wait is bounded, so a stuck write fails the test instead of hanging the run. It also
        // has to come before the folder check, or a late write would be missed.
        Assert.Null(await atlas.CacheWrite.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.False(Directory.Exists(Cache));
        Assert.Empty(log);
    }

    [Fact]
    public async Task A_fresh_atlas_is_cached_off_the_main_thread_and_read_from_the_cache_next_time()
    {
        int width;
        using (AtlasImage fresh = AtlasImage.Load(Art, Cache, bakedFolder: null, log.Add))
        {
            // Copied out because the atlas is disposed at the end of this block, before the second
            // load is compared with it.
            width = fresh.Bitmap.Width;
            Assert.Null(await fresh.CacheWrite.WaitAsync(TimeSpan.FromSeconds(30)));
        }

        using AtlasImage again = AtlasImage.Load(Art, Cache, bakedFolder: null, log.Add);

        Assert.Equal(width, again.Bitmap.Width);
        Assert.Equal(2, again.Regions.Count);
        Assert.True(again.CacheWrite.IsCompletedSuccessfully); // read, so nothing to write
        // Still two files after both loads, so the second added none under another name.
        Assert.Equal(2, Directory.GetFiles(Cache, "atlas-*").Length);
        Assert.Empty(log);
    }

    [Fact]
    public void The_atlas_keeps_clear_of_power_of_two_sides_and_lends_the_shapes_white_texels_beside_its_art()
    {
        Assert.Equal(0, AtlasImage.Bake(Art, Baked, log.Add));
        using AtlasImage fresh = AtlasImage.Load(Art, cacheFolder: null, bakedFolder: null, log.Add);
        using AtlasImage baked = AtlasImage.Load(Art, cacheFolder: null, Baked, log.Add);

        AtlasRegion patch = AtlasImage.ShapesPatch;
        foreach (AtlasImage atlas in new[] { fresh, baked })
        {
            Assert.False(int.IsPow2(atlas.Bitmap.Width) || int.IsPow2(atlas.Bitmap.Height));
            // Filtering reads a texel beyond the ones asked for, so those around them are white as well.
            for (int y = patch.Y - 1; y <= patch.Y + patch.Height; y++)
            {
                for (int x = patch.X - 1; x <= patch.X + patch.Width; x++)
                {
                    Assert.Equal(SkiaSharp.SKColors.White, atlas.Bitmap.GetPixel(x, y));
                }
            }

            // A picture needs to clear the patch along one axis only. The 2 covers the white texel
            // around the patch and one more beyond it.
            Assert.All(atlas.Regions, r => Assert.True(r.X >= patch.X + patch.Width + 2 || r.Y >= patch.Y + patch.Height + 2));
        }
    }

    [Fact]
    public void Pictures_of_many_sizes_lie_apart_inside_the_atlas_with_short_ones_beside_the_tall()
    {
        (int W, int H)[] sizes = [(300, 400), (200, 150), (60, 60), (500, 40), (90, 380), (30, 30), (120, 200), (45, 90)];
        // These eight join the dot and the bar. The 400-high piece explains the height expected at
        // the end: 800 pixels at two per unit, plus a margin of 2 above and below, gives 804.
        for (int i = 0; i < sizes.Length; i++)
        {
            File.WriteAllText(Path.Combine(Art, $"piece{i}.svg"), $"""<svg xmlns="http://www.w3.org/2000/svg" width="{sizes[i].W}" height="{sizes[i].H}"><rect width="{sizes[i].W}" height="{sizes[i].H}" fill="#3b8aec"/></svg>""");
        }

        using AtlasImage atlas = AtlasImage.Load(Art, cacheFolder: null, bakedFolder: null, log.Add);

        // The white block joins the list as a region of its own, so the checks also keep pictures
        // off it.
        List<AtlasRegion> all = [.. atlas.Regions, AtlasImage.ShapesPatch with { X = 2, Y = 2, Width = 4, Height = 4 }];
        foreach (AtlasRegion a in all)
        {
            Assert.True(a.X >= 2 && a.Y >= 2 && a.X + a.Width <= atlas.Bitmap.Width - 2 && a.Y + a.Height <= atlas.Bitmap.Height - 2, $"{a} is not inside");
            foreach (AtlasRegion b in all.Where(b => b != a))
            {
                // One axis with a gap of 2 is enough: a region at X 2, 4 wide, allows a neighbour
                // from X 8.
                bool apart = a.X + a.Width + 2 <= b.X || b.X + b.Width + 2 <= a.X || a.Y + a.Height + 2 <= b.Y || b.Y + b.Height + 2 <= a.Y;
                Assert.True(apart, $"{a} and {b} touch");
            }
        }

        // The tallest sets the height: everything shorter found room beside or below its neighbours.
        Assert.InRange(atlas.Bitmap.Height, 804, 805);
    }

    [Fact]
    public void A_first_frames_atlas_holds_just_the_named_pictures_pixel_for_pixel_with_clear_texels_around_and_the_white_patch()
    {
        using AtlasImage atlas = AtlasImage.Load(Art, cacheFolder: null, bakedFolder: null, log.Add);

        using AtlasImage part = atlas.Part(["dot", "nothing of that name"]);

        AtlasRegion from = atlas.Regions.Single(r => r.Name == "dot");
        // The unknown name is passed over without an exception and adds no region.
        AtlasRegion to = Assert.Single(part.Regions);
        Assert.Equal(("dot", from.Width, from.Height), (to.Name, to.Width, to.Height));
        Assert.False(int.IsPow2(part.Bitmap.Width) || int.IsPow2(part.Bitmap.Height));
        Assert.True(part.Bitmap.ByteCount < atlas.Bitmap.ByteCount);
        // One clear texel round the picture: filtering at its edges reads what it reads in the whole atlas.
        for (int y = -1; y <= from.Height; y++)
        {
            // Starting at -1 and running through the width itself takes in the one-texel ring,
            // where the part must be transparent.
            for (int x = -1; x <= from.Width; x++)
            {
                bool inside = x >= 0 && y >= 0 && x < from.Width && y < from.Height;
                Assert.Equal(inside ? atlas.Bitmap.GetPixel(from.X + x, from.Y + y) : SkiaSharp.SKColors.Empty, part.Bitmap.GetPixel(to.X + x, to.Y + y));
            }
        }

        AtlasRegion patch = AtlasImage.ShapesPatch;
        Assert.Equal(SkiaSharp.SKColors.White, part.Bitmap.GetPixel(patch.X, patch.Y));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("relative")]
    public async Task Without_a_home_folder_the_art_is_drawn_uncached_said_once_and_nothing_is_written_here(string home)
    {
        // Set up before ArtCacheFolder is called below, since that call looks the user's folder
        // up.
        using var nowhere = new HomeNowhere(home);

        using (AtlasImage fresh = AtlasImage.Load(Art, AtlasImage.ArtCacheFolder(log.Add), bakedFolder: null, log.Add))
        {
            Assert.Equal(2, fresh.Regions.Count);
            Assert.Null(await fresh.CacheWrite.WaitAsync(TimeSpan.FromSeconds(30)));
        }

        Assert.Empty(nowhere.Written);
        // The wording comes from UserFolder.Missing with the kind "cache". Single also proves that
        // Load adds no second message about it.
        Assert.Contains("no user cache folder", Assert.Single(log), StringComparison.Ordinal);
    }
}
