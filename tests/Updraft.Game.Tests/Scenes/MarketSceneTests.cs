/*
 * Plays the market scene in the headless host: its button must lead back to the menu, and a visit
 * must not disturb the music.
 */
using Updraft.Game.Audio;
using Updraft.Game.Gameflow;
using Updraft.Game.Tests.Menus;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Scenes;

public sealed class MarketSceneTests
{
    public MarketSceneTests() => StaticState.Reset();

    [Fact]
    public void The_market_leads_back_to_the_menu_by_its_button_or_escape()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Market);
        host.RunFrame();
        UiButton back = host.Button("MenuButton");
        // The press below goes straight to the button, so its key and pad bindings are checked
        // here.
        Assert.Equal(UiKey.Escape, back.Key);
        Assert.Equal(PadButton.East, back.Pad);

        host.Press(back);
        host.RunFrame();
        Assert.Equal(SceneIndex.Menu, host.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void The_round_trip_through_the_market_keeps_one_episode_music()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu);
        host.RunFrame();
        // Held from before the trip: the same object with a PlayCount of 1 shows the music was
        // neither replaced nor restarted.
        AudioManager kept = AudioManager.obje!;
        host.Press(host.Button("MarketButton"));
        host.RunFrames(2);
        host.Press(host.Button("MenuButton"));
        host.RunFrames(2);

        Assert.Equal(SceneIndex.Menu, host.Runtime.ActiveSceneIndex);
        Assert.Same(kept, host.Runtime.FindLive<AudioManager>());
        Assert.Equal(1, kept.Object.Audio!.PlayCount);
    }
}
