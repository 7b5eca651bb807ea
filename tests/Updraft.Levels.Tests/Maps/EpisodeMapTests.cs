using SkiaSharp;
using Updraft.Levels.Maps;
using Updraft.Levels.Tests.Autoplay;

namespace Updraft.Levels.Tests.Maps;

public class EpisodeMapTests
{
    private const float Scale = 10f;

    [Fact]
    public void The_map_shows_the_level_bottom_to_top_with_its_art_its_checkpoints_and_hand_over_heights()
    {
        using var map = new EpisodeMap();
        using SKBitmap picture = map.Draw(1, Scale, null, from: -10f, to: 230f, levelFolder: LevelFixtures.Climb);

        // The picture spans the heights asked for; x = 0 is 2.2 + 2.8 units from the left (the label margin).
        Assert.Equal(240 * (int)Scale, picture.Height);
        int centre = (int)((2.2f + 2.8f) * Scale);
        int Row(float y) => (int)((230f - y) * Scale);

        // The first ledge (x 0, y -4.6) is drawn with the platform art, not the sky behind it.
        Assert.NotEqual(picture.GetPixel(centre, Row(-4.8f)), picture.GetPixel(centre, Row(-6.5f)));

        // Section 1 stands at y 55 (a yellow line) and takes over at 55 - 45 = 10 (a pink dashed line).
        Assert.True(Near(picture, centre + 20, Row(55f), c => c.Red > 200 && c.Green > 200 && c.Blue < 160), "no checkpoint line at y 55");
        Assert.True(Near(picture, (int)(2.5f * Scale) + 1, Row(10f), c => c.Red > 200 && c.Blue > 150 && c.Green < 160), "no hand-over line at y 10");
        Assert.False(Near(picture, centre + 20, Row(30f), c => c.Red > 200 && c.Green > 200 && c.Blue < 160), "a checkpoint line where there is none");
    }

    private static bool Near(SKBitmap picture, int x, int row, Func<SKColor, bool> looks)
    {
        for (int r = row - 1; r <= row + 1; r++)
        {
            if (looks(picture.GetPixel(x, r)))
            {
                return true;
            }
        }

        return false;
    }
}
