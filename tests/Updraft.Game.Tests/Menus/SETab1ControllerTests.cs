/*
 * Checks the offer that sells the special episodes for diamonds: when it can be paid, what a
 * payment changes, and when it closes. OpenOffer brings up the menu with a given number of
 * diamonds and opens the offer through its button, as a player would. Tests that may pay register
 * a real episode builder, because paying leads straight into the special episode. Diamonds are
 * kept both in the store and in the static FirstBirdController.Dcount, and a payment must reach
 * both.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Menus;
using Updraft.Game.Player;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Menus;

public sealed class SETab1ControllerTests
{
    public SETab1ControllerTests() => StaticState.Reset();

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void The_pay_button_opens_at_fifty_diamonds(int diamonds, bool payable)
    {
        HeadlessHost host = OpenOffer(LevelEpisode.Builder(), diamonds);
        SETab1Controller offer = host.Runtime.FindLive<SETab1Controller>()!;
        UiButton pay = offer.PayButton!;

        Assert.Equal(payable, pay.Enabled);
        Assert.Equal(payable, pay.IsVisible);
        // The text takes the place of the pay button and is shown only while there are too few
        // diamonds.
        Assert.Equal(!payable, offer.text!.Enabled);

        // Pressed in both cases: with 49 diamonds the disabled button must leave the menu active.
        host.Press(pay);
        host.RunFrame();
        Assert.Equal(payable ? SceneIndex.SpecialEpisode1 : SceneIndex.Menu, host.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void A_payment_sticks_through_the_next_episode()
    {
        // Diamonds collected earlier in this run are in memory as well as in the store.
        FirstBirdController.Dcount = 50;
        HeadlessHost host = OpenOffer(LevelEpisode.Builder(), 50);
        host.Press(host.Runtime.FindLive<SETab1Controller>()!.PayButton!);
        // Several frames let the episode load and run its own steps, which could otherwise write
        // an old count back.
        host.RunFrames(6);

        Assert.Equal(SceneIndex.SpecialEpisode1, host.Runtime.ActiveSceneIndex);
        Assert.NotNull(host.Runtime.FindLive<GameManager>());
        // The payment takes 40 of the 50 diamonds, so 10 must remain in the store and in memory
        // alike.
        Assert.Equal(10, host.Stored(ProgressKeys.Dcount));
        Assert.Equal(10, FirstBirdController.Dcount);
        Assert.Equal(1, host.Stored(ProgressKeys.SpecialEpisode1));
    }

    [Fact]
    public void Cancel_closes_the_offer_and_buys_nothing()
    {
        HeadlessHost host = OpenOffer(null, 60);
        host.Press(host.Button("CancelButton"));
        host.RunFrame();

        Assert.False(host.Menu().SpecialTab1!.ActiveSelf);
        Assert.Equal(60, host.Stored(ProgressKeys.Dcount));
        Assert.Equal(0, host.Stored(ProgressKeys.SpecialEpisode1));
    }

    [Fact]
    public void Once_bought_the_first_offer_stays_closed()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.SpecialEpisode1, 1));
        // Opens the tab directly, because with the episode bought its button would start the
        // episode instead; the offer has to close itself within a frame.
        host.Menu().SpecialTab1!.SetActive(true);
        host.RunFrame();

        Assert.False(host.Menu().SpecialTab1!.ActiveSelf);
    }

    // The menu with the first offer opened through its button and shown for a frame.
    private static HeadlessHost OpenOffer(Platform.Core.SceneBuilder? episode, int diamonds)
    {
        // SpecialEpisode1 is left out of the store, since a bought episode would make the button
        // below skip the offer.
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, episode, (ProgressKeys.Dcount, diamonds));
        host.RunFrame();
        host.Press(host.Button("Special 1"));
        host.RunFrames(2);
        // Fails here if the offer never opened, so that later assertions are not blamed for it.
        Assert.True(host.Menu().SpecialTab1!.ActiveSelf);
        return host;
    }
}
