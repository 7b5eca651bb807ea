/*
 * Checks that whether a text's picture is outlined follows the text's current colour, by
 * recolouring one UiText and asking one TextTextures for it again after each change.
 */
using Updraft.Desktop.Rendering;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Tests.Rendering;

public sealed class TextTexturesTests
{
    // An empty text is never rasterised, so its picture's outline can be followed without a graphics card.
    [Fact]
    public void A_text_whose_colour_changes_is_outlined_or_bare_as_its_new_colour_asks_at_its_next_draw()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, _ => { });
        HeadlessHost host = HeadlessHost.Start(scenes, 0, seed: 7, useArt: false);
        Color4 ink = new(0.1f, 0.1f, 0.2f, 1f), white = new(1f, 1f, 1f, 1f), yellow = new(1f, 0.9f, 0.2f, 1f);
        UiText text = host.Runtime.CreateObject("Label").AddText("", 0.3f, ink);
        using var rasterizer = new TextRasterizer(_ => { });
        using var texts = new TextTextures(rasterizer);

        (Color4 Colour, bool Outlined)[] draws = [(ink, false), (ink, false), (white, true), (yellow, true), (ink, false), (white, true), (white, true)];
        // The same text and the same TextTextures serve the whole sequence, so an answer kept from
        // an earlier colour fails: ink after yellow must lose the outline, and white asked for
        // twice must keep it.
        foreach ((Color4 colour, bool outlined) in draws)
        {
            text.Color = colour;
            Assert.Equal(outlined, texts.For(text, 20f).Outlined);
        }
    }
}
