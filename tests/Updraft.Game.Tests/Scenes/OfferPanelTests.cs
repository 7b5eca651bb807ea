/*
 * Loads the menu with a saved diamond count, opens the first special offer and gathers the texts
 * on its tab, to check that the price line shows either way and that just one of the shortfall
 * line and the pay button does.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Tests.Menus;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Scenes;

public sealed class OfferPanelTests
{
    public OfferPanelTests() => StaticState.Reset();

    [Theory]
    [InlineData(12, true)] // short of the 50: it says how far
    [InlineData(50, false)] // enough: the pay button shows instead
    public void The_offer_says_what_is_needed_and_what_is_paid_at_a_glance(int diamonds, bool isShort)
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.Dcount, diamonds));
        host.RunFrame();
        host.Press(host.Button("Special 1"));
        host.RunFrames(3);

        var shown = new List<string>();
        // Disabled texts and those on inactive objects are skipped, so the list holds what the tab
        // shows at this moment.
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Text is { Enabled: true } t && o.ActiveInHierarchy && IsUnder(o, "SpecialTab1"))
            {
                shown.Add(t.Value);
            }
        }

        Assert.Contains("50 diamonds needed, 40 paid:", shown);
        Assert.Equal(isShort, shown.Contains($"You have {diamonds} of the 50 needed"));
        Assert.Equal(!isShort, shown.Contains("Pay 40"));
    }

    private static bool IsUnder(GameObject o, string name)
    {
        // The walk starts at the object itself, so a text on the tab's own object counts too.
        for (GameObject? p = o; p is not null; p = p.Parent)
        {
            if (p.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
