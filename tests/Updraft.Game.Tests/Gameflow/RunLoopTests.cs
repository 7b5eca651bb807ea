/*
 * Plays an episode on a sixteen-section tower and checks the manager's work from frame to frame,
 * along with the pause, finish, cat and sound buttons. Tests change static state or the store,
 * press a button if one is needed, run a frame and then look at the scene, the store and the log.
 * LevelEpisode finds its objects in the live scene, so a manager kept from before a press tells a
 * resumed episode from a reloaded one.
 */
using System.Numerics;
using Updraft.Game.Audio;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Gameflow;

public sealed class RunLoopTests
{
    // Sixteen sections, 50 apart from y = 10, with the bird's start high over the first one's platform.
    private static readonly string Tower = LevelEpisode.Tower(16);

    /// <summary>
    /// A section is switched once the bird is more than 5 above it: the first lies at 10, so 15
    /// switches nothing and 15.01 does. At 1000 the bird is past them all and one frame makes every
    /// switch the scene allows, 15 in scene 10 and 4 in scenes 5 and 21.
    /// </summary>
    [Theory]
    [InlineData(10, 15f, 0)]
    [InlineData(10, 15.01f, 1)]
    [InlineData(10, 1000f, 15)]
    [InlineData(5, 1000f, 4)]
    [InlineData(21, 1000f, 4)]
    public void Sections_switch_as_the_bird_climbs(int scene, float birdY, int switches)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(scene, text: Tower);
        episode.HoldBird(new Vector3(0f, birdY, 0f));
        host.RunFrame();

        Assert.Equal(16, episode.Sections.Length);
        for (int i = 0; i < episode.Sections.Length; i++)
        {
            bool gone = i < switches;
            // This leaves just the section at index switches active: those below it are destroyed
            // and those above it are still off.
            bool active = i <= switches && !gone;
            Assert.Equal(gone, episode.Sections[i] == null);
            // The test for gone comes first, so that a destroyed section is not asked for its
            // state.
            Assert.Equal(active, !gone && episode.Sections[i]!.ActiveSelf);
        }
    }

    // The bird climbs past a section, steers (clear of the side limits), finishes and keeps the camera on its
    // anchor; the score, the diamonds and the music are looked at every frame.
    [Theory]
    [InlineData(5)]
    [InlineData(20)]
    public void Steady_episode_frames_allocate_nothing(int scene)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Open(scene, text: Tower);
        host.Runtime.Log.Detach(host.Log); // a player's build has nobody listening to the debug lines
        host.RunFrame();
        episode.HoldBird(new Vector3(-1.5f, 30f, 0f));
        episode.Bird.CameraPosition = episode.Sections[1];
        FirstBirdController.Jumping = true;
        FirstBirdController.Finish = true;
        host.SetTilt(0.3f);
        // Work that happens once, such as the section switch, the finish and the first compilation
        // of each method, is over after these frames and stays out of the count.
        host.RunFrames(30);

        // The counter belongs to this thread, so whatever other threads allocate during the run
        // does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(130, 100)]
    [InlineData(-15, 0)]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    public void Energy_is_logged_then_clamped(int energy, int clamped)
    {
        (HeadlessHost host, _) = LevelEpisode.Started(5, text: Tower);
        GameManager.Energy = energy;
        host.RunFrame();

        // The log line shows the value before the clamp: 130 is logged as 130 and only then
        // becomes 100.
        Assert.Equal("Energy: " + energy, host.LastLogStartingWith("Energy: "));
        Assert.Equal(clamped, GameManager.Energy);
    }

    /// <summary>
    /// The larger diamond count wins in both directions: 3 stored against 5 in memory raises the
    /// store to 5, and 120 against 80 raises the memory to 120.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5, 5)]
    [InlineData(120, 80, 120, 120)]
    [InlineData(7, 7, 7, 7)]
    public void Diamond_count_and_score_meet_the_store(int stored, int inMemory, int storedAfter, int inMemoryAfter)
    {
        ProgressStore store = ProgressStore.InMemory();
        store.Set("Dcount", stored);
        store.Set("score", 40);
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(5, store, text: Tower);
        FirstBirdController.Dcount = inMemory;
        // The score goes one way, from memory to the store, so 55 replaces the 40. It is set after
        // the start because set-up loads the stored score over it.
        GameManager.Score = 55;
        host.RunFrames(2);

        Assert.Equal(storedAfter, store.Get("Dcount"));
        Assert.Equal(inMemoryAfter, FirstBirdController.Dcount);
        Assert.Equal(55, store.Get("score"));
        Assert.Equal("55", episode.ScoreText.Value);
        Assert.Equal(storedAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), episode.DiamondText.Value);
        Assert.Equal("DIAMOND:   " + storedAfter, host.LastLogStartingWith("DIAMOND:"));
    }

    [Fact]
    public void A_due_advert_shows_the_loading_panel_where_the_pause_panel_is()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Open(5, text: Tower);

        // Off its place over the loading panel, so that the move can be seen.
        episode.PauseTab.Position += new Vector3(0f, 12f, 0f);
        host.RunFrame();
        Assert.False(episode.LoadingTab.ActiveSelf);

        // The panel stayed hidden in the frame before, so this flag alone brings it up.
        GameManager.AdOn = true;
        host.RunFrame();

        Assert.True(episode.LoadingTab.ActiveSelf);
        Assert.Equal(episode.PauseTab.Position, episode.LoadingTab.Position);
    }

    [Fact]
    public void Pause_stops_game_time_and_continue_ends_the_slow_start()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(2, text: Tower, dismissSkill: false);
        host.Press(episode.PauseButton);
        host.RunFrame();
        Assert.Equal(0f, host.Runtime.Time.Scale);
        Assert.True(episode.PauseTab.ActiveSelf);

        GameManager manager = episode.Manager;
        host.Press(episode.PauseContinueButton);
        host.RunFrame();

        // The same manager is still there, so the episode was resumed and not loaded again.
        Assert.Same(manager, episode.Manager);
        // The speed goes to 1, not back to the 0.1 from before the pause, and the step returns to
        // 0.02.
        Assert.Equal(1f, host.Runtime.Time.Scale);
        Assert.Equal(0.02f, host.Runtime.Time.PhysicsStep);
        Assert.False(episode.PauseTab.ActiveSelf);
        Assert.False(episode.SkillTab!.ActiveSelf);
    }

    /// <summary>
    /// Either reason is enough: the first two rows have no energy and no fall, the last has energy
    /// to spare but a fall.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-4, false)]
    [InlineData(50, true)]
    public void Continue_with_no_energy_or_after_a_fall_reloads_the_episode(int energy, bool fell)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(6, text: Tower);
        host.Press(episode.PauseButton);
        host.RunFrame();
        GameManager manager = episode.Manager;
        GameManager.Energy = energy;
        episode.Bird.Fall = fell;
        host.Press(episode.PauseContinueButton);
        host.RunFrame();

        // The scene index is 6 before and after, so a new manager is what shows that the scene was
        // loaded again.
        Assert.NotSame(manager, episode.Manager);
        Assert.Equal(6, host.Runtime.ActiveSceneIndex);
        Assert.Equal(3, FirstBirdController.Heart);
    }

    /// <summary>
    /// Scenes up to 18 lead to the one after them; 19, 20 and 21 lead to the menu, scene 1. In the
    /// last two rows the energy would call for a reload, but the finish is looked at first.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 60)]
    [InlineData(9, 10, 60)]
    [InlineData(18, 19, 60)]
    [InlineData(19, 1, 60)]
    [InlineData(20, 1, 60)]
    [InlineData(21, 1, 60)]
    [InlineData(2, 3, 0)] // a finish reached on the last drop of energy still counts
    [InlineData(21, 1, -3)]
    public void Continue_after_the_finish_goes_on_to_the_next_scene(int scene, int next, int energy)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(scene, text: Tower, alsoScenes: [scene + 1]);
        FirstBirdController.Finish = true;
        GameManager.Energy = energy;
        // The panel is opened by hand, because the bird does not touch a finish in this test.
        episode.FinishTab.SetActive(true);
        host.Press(episode.ContinueButton);
        host.RunFrame();

        Assert.Equal(next, host.Runtime.ActiveSceneIndex);
    }

    /// <summary>
    /// The price is exactly 1000 points: 999 buys nothing and the episode stays, 1000 leaves 0 and
    /// 1500 leaves 500, both going on to scene 11.
    /// </summary>
    [Theory]
    [InlineData(999, 999, 10)]
    [InlineData(1000, 0, 11)]
    [InlineData(1500, 500, 11)]
    public void Paying_the_cat_takes_a_thousand_points(int score, int scoreAfter, int sceneAfter)
    {
        ProgressStore store = ProgressStore.InMemory();
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(10, store, text: Tower, alsoScenes: [11]);
        GameManager.Score = score;
        episode.CatPayTab.SetActive(true);
        host.Press(episode.CatPayButton);
        host.RunFrame();

        Assert.Equal(sceneAfter, host.Runtime.ActiveSceneIndex);
        // The store and the static score must agree, since the next scene's set-up loads its score
        // from the store.
        Assert.Equal(scoreAfter, store.Get("score"));
        Assert.Equal(scoreAfter, GameManager.Score);
    }

    [Fact]
    public void Restart_gives_three_hearts_no_score_and_the_start_section()
    {
        ProgressStore store = ProgressStore.InMemory();
        // A checkpoint further up, so that a restart that kept it would put the herd below section
        // 3.
        store.Set("position", 3);
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(8, store, text: Tower);
        // One heart and 800 points differ from what a restart must give, so neither check can pass
        // by chance.
        FirstBirdController.Heart = 1;
        GameManager.Score = 800;
        GameManager manager = episode.Manager;

        // The end panel stands over a frozen game, so no step moves the new herd before it is looked at.
        host.Runtime.Time.Scale = 0f;
        episode.FinishTab.SetActive(true);
        host.Press(episode.RestartButton);
        host.RunFrames(2);

        Assert.NotSame(manager, episode.Manager);
        Assert.Equal(8, host.Runtime.ActiveSceneIndex);
        Assert.Equal(3, FirstBirdController.Heart);
        Assert.Equal(0, GameManager.Score);
        Assert.Equal(0, store.Get("score"));
        Assert.Equal(0, store.Get("position"));
        // The stored position is 0 again, and the herd starts 3 below the section with that
        // number.
        Assert.Equal(episode.Sections[0]!.Position.Y - 3f, episode.Herd.Object.Position.Y);
    }

    [Fact]
    public void Menu_goes_back_to_the_main_menu()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(8, text: Tower);
        episode.FinishTab.SetActive(true);
        host.Press(episode.MenuButton);
        host.RunFrame();

        Assert.Equal(1, host.Runtime.ActiveSceneIndex);
    }

    /// <summary>
    /// Reads the audio on the script's own object. A scene without a live T fails here with a null
    /// reference, so callers ask for SpecialAuM in scene 20 alone.
    /// </summary>
    private static bool Muted<T>(HeadlessHost host)
        where T : SceneScript => host.Runtime.FindLive<T>()!.Object.Audio!.Muted;

    [Theory]
    [InlineData(20)]
    [InlineData(5)]
    [InlineData(21)]
    public void The_music_switch_mutes_the_scene_music_and_is_kept(int scene)
    {
        ProgressStore store = ProgressStore.InMemory();
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(scene, store, text: Tower);
        bool special = scene == 20;
        // Scene 20 plays its special music, and the ordinary music is muted there from the start;
        // the other scenes play the ordinary one.
        Assert.Equal(special, Muted<AudioManager>(host));
        Assert.True(!special || !Muted<SpecialAuM>(host));

        host.Press(episode.PauseButton);
        host.RunFrame();
        host.Press(episode.SoundButton);
        // The switch is pressed while paused and must work in the next frame, although game time
        // stands still.
        host.RunFrame();
        Assert.Equal(1, store.Get("SoundOff"));
        Assert.True(Muted<AudioManager>(host));
        Assert.True(!special || Muted<SpecialAuM>(host));
        Assert.True(episode.SoundOffButton.Object.ActiveSelf);
        Assert.False(episode.SoundButton.Object.ActiveSelf);
        // The atmosphere sound is not part of the music switch and keeps playing.
        Assert.False(Muted<AtmosAudioManager>(host));

        host.Press(episode.SoundOffButton);
        host.RunFrame();
        Assert.Equal(0, store.Get("SoundOff"));
        // Music switched on again does not unmute everything: in scene 20 the ordinary music has
        // to stay silent under the special one.
        Assert.Equal(special, Muted<AudioManager>(host));
        Assert.True(!special || !Muted<SpecialAuM>(host));
        Assert.False(episode.SoundOffButton.Object.ActiveSelf);
        Assert.True(episode.SoundButton.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(5)]
    public void A_stored_music_switch_mutes_from_the_first_frame(int scene)
    {
        ProgressStore store = ProgressStore.InMemory();
        // A stored 1 means the music is off. No button is pressed here, so set-up alone has to
        // mute the music and show the matching button.
        store.Set("SoundOff", 1);
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(scene, store, text: Tower);

        Assert.True(Muted<AudioManager>(host));
        Assert.True(scene != 20 || Muted<SpecialAuM>(host));
        Assert.True(episode.SoundOffButton.Object.ActiveSelf);
        Assert.False(episode.SoundButton.Object.ActiveSelf);
    }

    [Fact]
    public void The_sound_switch_sets_the_listener_volume_and_is_kept()
    {
        ProgressStore store = ProgressStore.InMemory();
        store.Set("EffectSoundOff", 1);
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(5, store, text: Tower);
        // This switch turns down the listener, through which all sound is heard, where the music
        // switch mutes single sources.
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);
        Assert.True(episode.EffectSoundOffButton.Object.ActiveSelf);
        Assert.False(episode.EffectSoundButton.Object.ActiveSelf);

        host.Press(episode.PauseButton);
        host.RunFrame();
        // The button shown is named after the present state: the "off" one is visible while the
        // effects are off, and pressing it turns them on and stores 0.
        host.Press(episode.EffectSoundOffButton);
        host.RunFrames(3);
        Assert.Equal(0, store.Get("EffectSoundOff"));
        Assert.Equal(1f, host.Runtime.Audio.ListenerVolume);
        Assert.True(episode.EffectSoundButton.Object.ActiveSelf);

        // The way back, in the same pause: the volume drops to 0 again and the store returns to 1.
        host.Press(episode.EffectSoundButton);
        host.RunFrame();
        Assert.Equal(1, store.Get("EffectSoundOff"));
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);
    }
}
