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
    // Holds the bird still at a height, so the frame step sees exactly that height.
    private static void HoldBirdAt(Sandbox sandbox, float y)
    {
        GameObject bird = sandbox.Bird.Object;
        bird.Body!.GravityScale = 0f;
        bird.Body.Velocity = Vector2.Zero;
        bird.Position = new Vector3(0f, y, 0f);
    }

    [Theory]
    [InlineData(10, 15f, 0)]
    [InlineData(10, 15.01f, 1)]
    [InlineData(10, 1000f, 15)]
    [InlineData(5, 1000f, 4)]
    [InlineData(21, 1000f, 4)]
    public void Sections_switch_as_the_bird_climbs(int scene, float birdY, int switches)
    {
        StaticState.Reset();
        var sandbox = new Sandbox { ActiveSections = 1 };
        HeadlessHost host = sandbox.Start(scene);
        host.RunFrame();
        HoldBirdAt(sandbox, birdY);
        host.RunFrame();

        for (int i = 0; i < sandbox.SectionCount; i++)
        {
            bool gone = i < switches;
            bool active = i <= switches && !gone;
            Assert.Equal(gone, sandbox.Sections[i] == null);
            Assert.Equal(active, !gone && sandbox.Sections[i].ActiveSelf);
        }
    }

    // The bird climbs past a section, steers, finishes and keeps the camera on its anchor; the score, the
    // diamonds and the music are looked at every frame.
    [Theory]
    [InlineData(5)]
    [InlineData(20)]
    public void Steady_episode_frames_allocate_nothing(int scene)
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(scene);
        host.Runtime.Log.Detach(host.Log); // a player's build has nobody listening to the debug lines
        host.RunFrame();
        HoldBirdAt(sandbox, 30f);
        sandbox.Bird.CameraPosition = sandbox.Sections[1];
        FirstBirdController.Jumping = true;
        FirstBirdController.Finish = true;
        host.SetTilt(0.3f);
        host.RunFrames(30);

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
        StaticState.Reset();
        HeadlessHost host = new Sandbox().Start(5);
        host.RunFrame();
        GameManager.Energy = energy;
        host.RunFrame();

        Assert.Equal("Energy: " + energy, host.LastLogStartingWith("Energy: "));
        Assert.Equal(clamped, GameManager.Energy);
    }

    [Theory]
    [InlineData(3, 5, 5, 5)]
    [InlineData(120, 80, 120, 120)]
    [InlineData(7, 7, 7, 7)]
    public void Diamond_count_and_score_meet_the_store(int stored, int inMemory, int storedAfter, int inMemoryAfter)
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        store.Set("Dcount", stored);
        store.Set("score", 40);
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(5, store);
        host.RunFrame();
        FirstBirdController.Dcount = inMemory;
        GameManager.Score = 55;
        host.RunFrames(2);

        Assert.Equal(storedAfter, store.Get("Dcount"));
        Assert.Equal(inMemoryAfter, FirstBirdController.Dcount);
        Assert.Equal(55, store.Get("score"));
        Assert.Equal("55", sandbox.ScoreText.Value);
        Assert.Equal(storedAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), sandbox.DiamondText.Value);
        Assert.Equal("DIAMOND:   " + storedAfter, host.LastLogStartingWith("DIAMOND:"));
    }

    [Fact]
    public void A_due_advert_shows_the_loading_panel_where_the_pause_panel_is()
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        sandbox.Customize = (_, s) => s.PauseTab.Position = new Vector3(0f, 12f, 0f);
        HeadlessHost host = sandbox.Start(5);
        host.RunFrame();
        Assert.False(sandbox.LoadingTab.ActiveSelf);

        GameManager.AdOn = true;
        host.RunFrame();

        Assert.True(sandbox.LoadingTab.ActiveSelf);
        Assert.Equal(sandbox.PauseTab.Position, sandbox.LoadingTab.Position);
    }

    [Fact]
    public void Pause_stops_game_time_and_continue_ends_the_slow_start()
    {
        StaticState.Reset();
        var sandbox = new Sandbox { WithSkillTab = true };
        HeadlessHost host = sandbox.Start(2);
        host.RunFrame();
        host.Press(sandbox.PauseButton);
        host.RunFrame();
        Assert.Equal(0f, host.Runtime.Time.Scale);
        Assert.True(sandbox.PauseTab.ActiveSelf);

        GameManager manager = sandbox.Manager;
        host.Press(sandbox.PauseContinueButton);
        host.RunFrame();

        Assert.Same(manager, sandbox.Manager);
        Assert.Equal(1f, host.Runtime.Time.Scale);
        Assert.Equal(0.02f, host.Runtime.Time.PhysicsStep);
        Assert.False(sandbox.PauseTab.ActiveSelf);
        Assert.False(sandbox.SkillTab!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-4, false)]
    [InlineData(50, true)]
    public void Continue_with_no_energy_or_after_a_fall_reloads_the_episode(int energy, bool fell)
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(6);
        host.RunFrame();
        host.Press(sandbox.PauseButton);
        host.RunFrame();
        GameManager manager = sandbox.Manager;
        GameManager.Energy = energy;
        sandbox.Bird.Fall = fell;
        host.Press(sandbox.PauseContinueButton);
        host.RunFrame();

        Assert.NotSame(manager, sandbox.Manager);
        Assert.Equal(6, host.Runtime.ActiveSceneIndex);
        Assert.Equal(3, FirstBirdController.Heart);
    }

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
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(scene, null, scene + 1);
        host.RunFrame();
        FirstBirdController.Finish = true;
        GameManager.Energy = energy;
        sandbox.FinishTab.SetActive(true);
        host.Press(sandbox.ContinueButton);
        host.RunFrame();

        Assert.Equal(next, host.Runtime.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(999, 999, 10)]
    [InlineData(1000, 0, 11)]
    [InlineData(1500, 500, 11)]
    public void Paying_the_cat_takes_a_thousand_points(int score, int scoreAfter, int sceneAfter)
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(10, store, 11);
        host.RunFrame();
        GameManager.Score = score;
        sandbox.CatPayTab.SetActive(true);
        host.Press(sandbox.CatPayButton);
        host.RunFrame();

        Assert.Equal(sceneAfter, host.Runtime.ActiveSceneIndex);
        Assert.Equal(scoreAfter, store.Get("score"));
        Assert.Equal(scoreAfter, GameManager.Score);
    }

    [Fact]
    public void Restart_gives_three_hearts_no_score_and_the_start_section()
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        store.Set("position", 3);
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(8, store);
        host.RunFrame();
        FirstBirdController.Heart = 1;
        GameManager.Score = 800;
        GameManager manager = sandbox.Manager;
        sandbox.FinishTab.SetActive(true);
        host.Press(sandbox.RestartButton);
        host.RunFrames(2);

        Assert.NotSame(manager, sandbox.Manager);
        Assert.Equal(8, host.Runtime.ActiveSceneIndex);
        Assert.Equal(3, FirstBirdController.Heart);
        Assert.Equal(0, GameManager.Score);
        Assert.Equal(0, store.Get("score"));
        Assert.Equal(0, store.Get("position"));
        Assert.Equal(sandbox.Sections[0].Position.Y - 3f, sandbox.Herd.Object.Position.Y);
    }

    [Fact]
    public void Menu_goes_back_to_the_main_menu()
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(8);
        host.RunFrame();
        sandbox.FinishTab.SetActive(true);
        host.Press(sandbox.MenuButton);
        host.RunFrame();

        Assert.Equal(1, host.Runtime.ActiveSceneIndex);
    }

    private static bool Muted<T>(HeadlessHost host)
        where T : SceneScript => host.Runtime.FindLive<T>()!.Object.Audio!.Muted;

    [Theory]
    [InlineData(20)]
    [InlineData(5)]
    [InlineData(21)]
    public void The_music_switch_mutes_the_scene_music_and_is_kept(int scene)
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(scene, store);
        host.RunFrame();
        bool special = scene == 20;
        Assert.Equal(special, Muted<AudioManager>(host));
        Assert.True(!special || !Muted<SpecialAuM>(host));

        host.Press(sandbox.PauseButton);
        host.RunFrame();
        host.Press(sandbox.SoundButton);
        host.RunFrame();
        Assert.Equal(1, store.Get("SoundOff"));
        Assert.True(Muted<AudioManager>(host));
        Assert.True(!special || Muted<SpecialAuM>(host));
        Assert.True(sandbox.SoundOffButton.Object.ActiveSelf);
        Assert.False(sandbox.SoundButton.Object.ActiveSelf);
        Assert.False(Muted<AtmosAudioManager>(host));

        host.Press(sandbox.SoundOffButton);
        host.RunFrame();
        Assert.Equal(0, store.Get("SoundOff"));
        Assert.Equal(special, Muted<AudioManager>(host));
        Assert.True(!special || !Muted<SpecialAuM>(host));
        Assert.False(sandbox.SoundOffButton.Object.ActiveSelf);
        Assert.True(sandbox.SoundButton.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(5)]
    public void A_stored_music_switch_mutes_from_the_first_frame(int scene)
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        store.Set("SoundOff", 1);
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(scene, store);
        host.RunFrame();

        Assert.True(Muted<AudioManager>(host));
        Assert.True(scene != 20 || Muted<SpecialAuM>(host));
        Assert.True(sandbox.SoundOffButton.Object.ActiveSelf);
        Assert.False(sandbox.SoundButton.Object.ActiveSelf);
    }

    [Fact]
    public void The_sound_switch_sets_the_listener_volume_and_is_kept()
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        store.Set("EffectSoundOff", 1);
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(5, store);
        host.RunFrame();
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);
        Assert.True(sandbox.EffectSoundOffButton.Object.ActiveSelf);
        Assert.False(sandbox.EffectSoundButton.Object.ActiveSelf);

        host.Press(sandbox.PauseButton);
        host.RunFrame();
        host.Press(sandbox.EffectSoundOffButton);
        host.RunFrames(3);
        Assert.Equal(0, store.Get("EffectSoundOff"));
        Assert.Equal(1f, host.Runtime.Audio.ListenerVolume);
        Assert.True(sandbox.EffectSoundButton.Object.ActiveSelf);

        host.Press(sandbox.EffectSoundButton);
        host.RunFrame();
        Assert.Equal(1, store.Get("EffectSoundOff"));
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);
    }
}
