using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Scenes;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Gameflow;

public sealed class EpisodeSetupTests
{
    [Theory]
    [InlineData(2, true, true, 0.1f, 0.001f)]
    [InlineData(3, true, true, 0.1f, 0.02f)]
    [InlineData(4, true, true, 0.1f, 0.001f)]
    [InlineData(6, true, true, 0.1f, 0.001f)]
    [InlineData(7, true, false, 0.1f, 0.001f)]
    [InlineData(5, true, true, 1f, 0.02f)]
    [InlineData(2, false, false, 1f, 0.02f)]
    public void A_skill_panel_starts_some_episodes_slowed(int scene, bool skillTab, bool shown, float scale, float step)
    {
        StaticState.Reset();
        var sandbox = new Sandbox { WithSkillTab = skillTab };
        sandbox.Customize = (_, s) => s.SkillTab?.SetActive(shown);
        HeadlessHost host = sandbox.Start(scene);
        host.RunFrame();

        Assert.Equal(scale, host.Runtime.Time.Scale);
        Assert.Equal(step, host.Runtime.Time.PhysicsStep);
    }

    // A short step left behind by an earlier slow start that was never ended with Continue.
    [Theory]
    [InlineData(2, true, 0.001f)]
    [InlineData(3, true, 0.02f)]
    [InlineData(5, true, 0.02f)]
    [InlineData(2, false, 0.02f)]
    public void Every_set_up_starts_from_the_normal_step_unless_its_own_slow_start_shortens_it(int scene, bool skillTab, float step)
    {
        StaticState.Reset();
        HeadlessHost host = new Sandbox { WithSkillTab = skillTab }.Start(scene);
        host.Runtime.Time.PhysicsStep = 0.001f;
        host.RunFrame();

        Assert.Equal(step, host.Runtime.Time.PhysicsStep);
    }

    [Fact]
    public void Leaving_a_slow_start_for_the_menu_leaves_no_short_step_behind()
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        store.Set(ProgressKeys.EpisodeKey, 3);
        HeadlessHost host = EpisodeWorld.Start(SceneIndex.FirstEpisode, store);
        host.RunFrame();
        Assert.Equal(0.001f, host.Runtime.Time.PhysicsStep);
        host.Press(EpisodeWorld.Find(host, "PauseButton")!);
        host.RunFrame();
        host.Press(host.Runtime.FindLive<GameManager>()!.PauseTab!.Children.First(c => c.Name == "MenuButton"));
        Assert.True(host.RunUntil(() => host.Runtime.ActiveSceneIndex == SceneIndex.Menu, 5));
        host.RunFrame();
        Assert.Equal(0.02f, host.Runtime.Time.PhysicsStep);

        // Episode 2's slow start slows the game but keeps the normal step.
        host.Press(EpisodeWorld.Find(host, "Episode2")!);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveSceneIndex == 3, 5));
        host.RunFrame();
        Assert.Equal(0.1f, host.Runtime.Time.Scale);
        Assert.Equal(0.02f, host.Runtime.Time.PhysicsStep);
    }

    public static TheoryData<int> DiamondScenes()
    {
        var data = new TheoryData<int>();
        for (int s = 2; s <= 21; s++)
        {
            data.Add(s);
        }

        return data;
    }

    // Every slot key the scene could read is set, plus the "slot" keys 5 to 9 of the short episodes.
    [Theory]
    [MemberData(nameof(DiamondScenes))]
    public void Collected_diamonds_are_removed_by_their_own_scene_keys(int scene)
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        for (int k = 0; k < 10; k++)
        {
            store.Set("D" + (scene - 1) + k, 1);
        }

        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(scene, store);
        host.RunFrame();

        int slots = scene == 21 ? 0 : scene is 10 or 19 or 20 ? 10 : 5;
        for (int k = 0; k < 10; k++)
        {
            Assert.Equal(k >= slots, sandbox.Diamonds[k] != null);
        }
    }

    [Fact]
    public void Only_the_collected_slot_goes()
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        store.Set("D103", 1);
        store.Set("D102", 2);
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(11, store);
        host.RunFrame();

        for (int k = 0; k < 10; k++)
        {
            Assert.Equal(k != 3, sandbox.Diamonds[k] != null);
        }
    }

    [Theory]
    [InlineData(19, 1, 0, 0, 10, false)]
    [InlineData(19, 0, 1, 0, 10, false)]
    [InlineData(19, 0, 0, 0, 10, true)]
    [InlineData(19, 1, 0, 0, 9, true)]
    [InlineData(20, 1, 0, 0, 10, false)]
    [InlineData(20, 1, 0, 1, 10, false)]
    [InlineData(20, 0, 1, 0, 10, true)]
    [InlineData(18, 1, 1, 0, 10, true)]
    [InlineData(21, 1, 1, 0, 10, true)]
    public void The_big_diamond_is_removed_where_it_was_collected(int scene, int fd, int fd2, int slot9, int diamonds, bool stays)
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        store.Set("FD", fd);
        store.Set("FD2", fd2);
        store.Set("D" + (scene - 1) + "9", slot9);
        var sandbox = new Sandbox { WithFD = true, DiamondCount = diamonds };
        HeadlessHost host = sandbox.Start(scene, store);
        host.RunFrame();

        Assert.Equal(stays, sandbox.FD != null);
        if (diamonds == 10)
        {
            Assert.Equal(slot9 == 0 || scene is 18 or 21, sandbox.Diamonds[9] != null);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    [InlineData(10, 16)]
    [InlineData(20, 16)]
    [InlineData(21, 16)]
    public void Section_heights_are_recorded_for_the_scene(int scene, int recorded)
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        sandbox.Customize = (_, s) => Array.Fill(s.Manager.Ep, -1f);
        HeadlessHost host = sandbox.Start(scene);
        host.RunFrame();

        for (int i = 0; i < sandbox.SectionCount; i++)
        {
            float expected = i < recorded ? sandbox.Sections[i].Position.Y : -1f;
            Assert.Equal(expected, sandbox.Manager.Ep[i]);
        }
    }

    [Fact]
    public void Energy_is_full_and_the_score_is_loaded_while_hearts_carry_over()
    {
        StaticState.Reset();
        GameManager.Energy = 3;
        GameManager.Score = 77;
        FirstBirdController.Heart = 2;
        ProgressStore store = ProgressStore.InMemory();
        store.Set("score", 1250);
        HeadlessHost host = new Sandbox().Start(4, store);
        host.RunFrame();

        Assert.Equal(100, GameManager.Energy);
        Assert.Equal(1250, GameManager.Score);
        Assert.Equal(2, FirstBirdController.Heart);
        Assert.Equal(2, store.Get("heart"));
    }
}
