/*
 * Checks the main menu: which episodes can be opened, what its buttons start, and how the sound
 * switches and the frame step behave. MenuWorld starts a headless host on a store filled with the
 * keys a case needs. A test then runs a frame so the menu can begin, presses buttons, and runs
 * another frame so the press takes effect. Outcomes are read from the active scene, the store, the
 * log and the live objects.
 */
using Updraft.Game.Audio;
using Updraft.Game.Gameflow;
using Updraft.Game.Menus;
using Updraft.Platform.Hosting;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Menus;

public sealed class MenuManagerTests
{
    public MenuManagerTests() => StaticState.Reset();

    /// <summary>
    /// The larger of the two keys decides, capped by the 18 buttons: scene value 1 with stored 4
    /// opens four, while a stored 21 opens 18 and the key itself stays 21.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)] // fresh install: only the scene's own value
    [InlineData(1, 4, 4)]
    [InlineData(1, 19, 18)]
    [InlineData(1, 20, 18)]
    [InlineData(1, 21, 18)]
    [InlineData(6, 3, 6)] // a stored key lower than the scene's value closes nothing
    public void Opens_the_episodes_finished_so_far(int sceneKey, int episodeKey, int open)
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.EpisodeKey, episodeKey));
        MenuManager menu = host.Menu();
        // Set before the first frame, so the menu meets it as the scene's own value when it
        // compares it with the store.
        menu.Key = sceneKey;
        host.RunFrames(2);

        Assert.Equal(Math.Max(sceneKey, episodeKey), menu.Key);
        for (int j = 0; j < 18; j++)
        {
            UiButton button = menu.EpisodeButton[j]!;
            bool expected = j < open;
            Assert.Equal(expected, button.Enabled);
            Assert.Equal(expected, button.Image!.Color.Saturated == Color4.White);
            // The index depends on the menu scene adding the badge as the button's second child.
            Assert.Equal(!expected, button.Object.Children[1].Image!.Enabled); // the lock badge
        }
    }

    /// <summary>
    /// Episodes count from 1 and the menu takes scene 1, so episode n is scene n + 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(18, 19)]
    public void An_episode_button_starts_that_episode_from_its_beginning(int episode, int scene)
    {
        // The key 19 unlocks the full row, and the 7 is a leftover position that has to be
        // cleared, or the episode would not begin at its start.
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.EpisodeKey, 19), (ProgressKeys.Position, 7));
        host.RunFrame();
        host.Press(host.Menu().EpisodeButton[episode - 1]!);
        host.RunFrame();

        Assert.Equal(scene, host.Runtime.ActiveSceneIndex);
        Assert.Equal(0, host.Stored(ProgressKeys.Position));
    }

    [Fact]
    public void A_locked_episode_cannot_be_started()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu);
        host.RunFrame();
        // Index 4 is the fifth episode, which an empty store leaves locked; the press must have no
        // effect.
        host.Press(host.Menu().EpisodeButton[4]!);
        host.RunFrames(2);

        Assert.Equal(SceneIndex.Menu, host.Runtime.ActiveSceneIndex);
    }

    [Theory]
    [InlineData("Special 1", 1, 20)]
    [InlineData("Special 2", 1, 21)]
    [InlineData("Special 1", 0, 1)]
    [InlineData("Special 2", 0, 1)]
    public void A_special_episode_starts_once_bought_and_offers_itself_before(string button, int bought, int scene)
    {
        // The single key SpecialEpisode1 opens both special episodes. Scene 1 in the cases is the
        // menu, meaning that nothing was started.
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.SpecialEpisode1, bought), (ProgressKeys.Position, 3));
        MenuManager menu = host.Menu();
        host.RunFrame();
        host.Press(host.Button(button));
        host.RunFrame();

        Assert.Equal(scene, host.Runtime.ActiveSceneIndex);
        // The position is cleared even when the press only opens an offer.
        Assert.Equal(0, host.Stored(ProgressKeys.Position));
        if (bought == 0)
        {
            // The offer shown must be the one belonging to the pressed button, with the other
            // staying closed.
            Assert.Equal(button == "Special 1", menu.SpecialTab1!.ActiveSelf);
            Assert.Equal(button == "Special 2", menu.SpecialTab2!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_music_step_plays_the_menu_music_and_silences_the_episode_music(int soundOff, bool menuMuted)
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.SoundOff, soundOff));
        MenuManager menu = host.Menu();
        host.RunFrame();

        Assert.Equal(menuMuted, host.Runtime.FindLive<MenuAudioManager>()!.Object.Audio!.Muted);
        // The episode music is muted in the menu whichever way the switch stands.
        Assert.True(host.Runtime.FindLive<AudioManager>()!.Object.Audio!.Muted);
        // The two buttons show the current state: exactly one is active, and pressing it changes
        // to the other state.
        Assert.Equal(soundOff == 1, menu.SoundOffButton!.ActiveSelf);
        Assert.Equal(soundOff == 0, menu.SoundButton!.ActiveSelf);
    }

    [Fact]
    public void The_music_switch_stores_its_state_and_the_menu_music_follows()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu);
        MenuManager menu = host.Menu();
        host.RunFrame();
        // SoundButton is the one visible while music plays, so pressing it turns the music off and
        // stores 1; SoundOffButton reverses that.
        host.Press(menu.SoundButton!);
        host.RunFrame();

        Assert.Equal(1, host.Stored(ProgressKeys.SoundOff));
        Assert.True(host.Runtime.FindLive<MenuAudioManager>()!.Object.Audio!.Muted);

        host.Press(menu.SoundOffButton!);
        host.RunFrame();

        Assert.Equal(0, host.Stored(ProgressKeys.SoundOff));
        Assert.False(host.Runtime.FindLive<MenuAudioManager>()!.Object.Audio!.Muted);
        Assert.True(menu.SoundButton!.ActiveSelf);
    }

    [Fact]
    public void The_effects_switch_holds_the_volume_at_zero_until_switched_on()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.EffectSoundOff, 1));
        MenuManager menu = host.Menu();
        // The stored 1 must be applied by the menu itself, before any button is pressed.
        host.RunFrames(2);
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);
        Assert.True(menu.EffectSoundOffButton!.ActiveSelf);

        host.Press(menu.EffectSoundOffButton);
        host.RunFrame();
        Assert.Equal(1f, host.Runtime.Audio.ListenerVolume);
        Assert.Equal(0, host.Stored(ProgressKeys.EffectSoundOff));

        // 0.5 is neither the on nor the off value, so a frame step that still wrote the volume
        // would be noticed.
        host.Runtime.Audio.ListenerVolume = 0.5f;
        host.RunFrames(3);
        Assert.Equal(0.5f, host.Runtime.Audio.ListenerVolume); // the frame step leaves it alone now

        host.Press(menu.EffectSoundButton!);
        host.RunFrame();
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);
        Assert.Equal(1, host.Stored(ProgressKeys.EffectSoundOff));
    }

    [Fact]
    public void The_menu_runs_at_normal_speed_and_logs_the_diamonds_each_frame()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.Dcount, 37));
        host.Runtime.Time.Scale = 0f; // as an episode left while paused
        // Frames go on at time scale 0, which lets the menu's own step restore the speed; three
        // frames also give exactly three log lines.
        host.RunFrames(3);

        Assert.Equal(1f, host.Runtime.Time.Scale);
        Assert.Equal(3, host.CountLog("DIAMOND:   37"));
    }

    [Theory]
    [InlineData("MarketButton", SceneIndex.Market)]
    [InlineData("GuideButton", SceneIndex.Menu)]
    public void The_bottom_buttons_open_the_market_and_the_guide(string button, int scene)
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu);
        host.RunFrame();
        host.Press(host.Button(button));
        host.RunFrame();

        Assert.Equal(scene, host.Runtime.ActiveSceneIndex);
        // The guide opens inside the menu, so the scene does not change and the panel itself has
        // to be checked, including its exit button.
        if (scene == SceneIndex.Menu)
        {
            Assert.True(host.Menu().Guide!.ActiveSelf);
            host.Press(host.Button("GuideExit"));
            host.RunFrame();
            Assert.False(host.Menu().Guide!.ActiveSelf);
        }
    }

    [Fact]
    public void Quit_asks_the_program_to_end()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu);
        host.RunFrame();
        host.Press(host.Button("QuitButton"));
        host.RunFrame();

        // Quitting is a request that the runtime records, so it can be checked without ending the
        // test process.
        Assert.True(host.Runtime.QuitRequested);
    }
}
