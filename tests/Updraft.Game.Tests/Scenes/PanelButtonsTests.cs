using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Scenes;

/// <summary>
/// Every button on a panel, with the key tag that hangs over its bottom-right corner, stands on the panel's
/// cream: inside its frame and above the light line drawn along its bottom.
/// </summary>
public sealed class PanelButtonsTests
{
    // Where the panel pictures' cream ends and their bottom line runs, as shares of the picture.
    private static readonly Dictionary<string, (float Side, float BottomLine)> Frames = new()
    {
        ["panel"] = (15f / 460f, 26f / 560f),
        ["panel_small"] = (15f / 420f, 26f / 300f),
    };

    // The key tag reaches this far past the button's right and bottom edges.
    private static readonly Vector2 Tag = new(0.1f, 0.06f);

    public PanelButtonsTests() => StaticState.Reset();

    [Theory]
    [InlineData(SceneIndex.Menu)]
    [InlineData(SceneIndex.FirstEpisode)]
    [InlineData(SceneIndex.FirstEpisode + 1)]
    [InlineData(SceneIndex.FirstEpisode + 2)]
    [InlineData(SceneIndex.FirstEpisode + 4)]
    [InlineData(SceneIndex.FirstEpisode + 5)]
    [InlineData(SceneIndex.LongEpisode)]
    [InlineData(SceneIndex.SpecialEpisode1)]
    public void Buttons_on_a_panel_stand_inside_its_frame_and_above_its_bottom_line(int scene)
    {
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, seed: 7);
        host.RunFrames(2);

        int panels = 0;
        foreach (GameObject back in host.Runtime.Objects)
        {
            if (back.Image is not { } image || back.Button is not null || back.Parent is not { } panel || !Frames.TryGetValue(image.Art, out var frame))
            {
                continue;
            }

            panels++;
            Vector2 centre = Flat(back.Position);
            Vector2 half = image.Size / 2f;
            float left = centre.X - half.X + (image.Size.X * frame.Side);
            float right = centre.X + half.X - (image.Size.X * frame.Side);
            float bottom = centre.Y - half.Y + (image.Size.Y * frame.BottomLine);
            foreach (GameObject b in Descendants(panel))
            {
                if (b.Button is not { } button || b.Image is null || b == back || b.Name.EndsWith(" veil", StringComparison.Ordinal) || b.Name == "Backdrop")
                {
                    continue;
                }

                Vector2 at = Flat(b.Position);
                Vector2 size = button.Size / 2f;
                Assert.True(at.X - size.X >= left, $"{panel.Name}: {b.Name} runs over the frame's left side");
                Assert.True(at.X + size.X + Tag.X <= right, $"{panel.Name}: {b.Name} runs over the frame's right side");
                Assert.True(at.Y - size.Y - Tag.Y >= bottom, $"{panel.Name}: {b.Name} reaches {bottom - (at.Y - size.Y - Tag.Y):0.00} below the bottom line");
            }
        }

        Assert.True(panels > 0);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static IEnumerable<GameObject> Descendants(GameObject o)
    {
        foreach (GameObject child in o.Children)
        {
            yield return child;
            foreach (GameObject d in Descendants(child))
            {
                yield return d;
            }
        }
    }
}
