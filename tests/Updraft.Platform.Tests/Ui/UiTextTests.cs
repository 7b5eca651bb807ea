/*
 * Checks that UiText.SetNumber skips repeated numbers without losing track when Value is set
 * directly in between.
 */
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Platform.Tests.Ui;

public sealed class UiTextTests
{
    [Fact]
    public void A_number_is_shown_again_after_other_text_took_its_place_and_unchanged_numbers_cost_nothing()
    {
        UiText text = Scenes.Start(_ => { }).Runtime.CreateObject("score").AddText("0", 0.4f, Color4.White);

        text.SetNumber(0);
        text.SetNumber(40);
        int afterForty = text.Version;
        text.SetNumber(40);
        bool unchanged = text.Version == afterForty;
        text.Value = "PAUSED";
        // The same number as before, yet it must be written again because "PAUSED" replaced it.
        text.SetNumber(40);

        Assert.True(unchanged);
        Assert.Equal("40", text.Value);
    }
}
