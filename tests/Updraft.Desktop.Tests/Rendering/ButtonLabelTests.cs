/*
 * Starts a scene without a window, finds the buttons that have a picture and compares the inked
 * width of each text child with the width of its button. Text size and button size are both scaled
 * by View.PixelsPerUnit, so the two widths are in pixels. Objects are not filtered by whether they
 * are active, which is how labels on closed panels get measured too.
 */
using SkiaSharp;
using Updraft.Desktop.Rendering;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Tests.Rendering;

/// <summary>
/// Every label on a button, shown or waiting on a closed panel, rasterised as the window draws it, keeps its
/// ink inside the button's face.
/// </summary>
public sealed class ButtonLabelTests
{
    [Theory]
    [InlineData(SceneIndex.Menu)]
    [InlineData(SceneIndex.FirstEpisode)]
    [InlineData(SceneIndex.LongEpisode)]
    public void Every_button_label_fits_inside_its_button(int scene)
    {
        using var rasterizer = new TextRasterizer(_ => { });
        Assert.True(rasterizer.Available, "no system font to draw texts with");
        // Statics outlive a test case, so they are reset before the host starts.
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, seed: 7, useArt: false);
        host.RunFrames(2);

        int checkedLabels = 0;
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Button is not { } button || o.Image is null)
            {
                continue;
            }

            foreach (GameObject child in o.Children)
            {
                if (child.Text is not { } text || text.Value.Trim().Length == 0)
                {
                    continue;
                }

                using SKBitmap glyphs = rasterizer.Rasterize(text.Value, text.Size * View.PixelsPerUnit, text.Bold)!;
                float ink = InkWidth(glyphs);
                float face = button.Size.X * View.PixelsPerUnit;
                Assert.True(ink <= face, $"{o.Name}: \"{text.Value}\" is {ink:0} px wide on a button of {face:0} px");
                checkedLabels++;
            }
        }

        // Without this, a scene in which no label was found would pass unmeasured.
        Assert.True(checkedLabels > 0);
    }

    private static int InkWidth(SKBitmap bitmap)
    {
        // The range starts out empty, with left past the end and right before the start, so a
        // bitmap without ink ends with right below left and gives 0.
        int left = bitmap.Width;
        int right = -1;
        for (int x = 0; x < bitmap.Width; x++)
        {
            for (int y = 0; y < bitmap.Height; y++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 32)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    break;
                }
            }
        }

        // Both end columns count: ink from column 3 to column 7 is 5 pixels wide.
        return right < left ? 0 : right - left + 1;
    }
}
