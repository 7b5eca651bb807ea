using Updraft.Desktop.Rendering;
using Updraft.Platform.Tests.Storage;

namespace Updraft.Desktop.Tests.Rendering;

public sealed class AtlasImageTests
{
    [Theory]
    [InlineData("missing")]
    [InlineData("relative")]
    public void Without_a_home_folder_the_art_is_drawn_uncached_said_once_and_nothing_is_written_here(string home)
    {
        using var nowhere = new HomeNowhere(home);
        var log = new List<string>();

        using (AtlasImage image = AtlasImage.Load(null, AtlasImage.ArtCacheFolder(log.Add), log.Add))
        {
            Assert.NotNull(image.Bitmap);
        }

        Assert.Empty(nowhere.Written);
        Assert.Single(log, line => line.Contains("cache", StringComparison.Ordinal));
    }
}
