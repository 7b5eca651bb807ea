/*
 * Checks what an episode sets up in its first frame: the slow start, the physics step, the
 * collected diamonds, the section heights, the energy, the score and the hearts. LevelEpisode.Open
 * stops before that frame, so a test can prepare fields and static state; the tests that use
 * LevelEpisode.Started set the store beforehand and look at the finished scene. Progress is handed
 * over through an in-memory store whose keys carry the episode number, which is the scene index
 * less one.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Scenes;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Gameflow;

public sealed class EpisodeSetupTests
{
    private static readonly int[] AllSlots = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    /// <summary>
    /// The panel slows the game even when it is hidden, as the row for scene 7 shows. Scene 3 slows
    /// to 0.1 but keeps the step of 0.02, scene 5 ignores a panel, and scene 2 without one runs at
    /// full speed.
    /// </summary>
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
        HeadlessHost host = WithSkillPanel(scene, skillTab, shown);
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
        HeadlessHost host = WithSkillPanel(scene, skillTab);
        // Put in before the first frame, so that set-up has to replace it: scene 3 goes back to
        // 0.02, while scene 2 with its panel ends at 0.001 again.
        host.Runtime.Time.PhysicsStep = 0.001f;
        host.RunFrame();

        Assert.Equal(step, host.Runtime.Time.PhysicsStep);
    }

    // The real episode before its first frame, its skill panel as a row asks. A skill episode without its panel,
    // and a panel in an episode that has none, are never built: those rows put one in or take it out, to show
    // that the panel in the scene alone starts the slow motion.
    private static HeadlessHost WithSkillPanel(int scene, bool skillTab, bool shown = true)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Open(scene);
        GameManager manager = episode.Manager;
        if (!skillTab && manager.SkillTab is { } panel)
        {
            host.Runtime.DestroyNow(panel);
            // Destroying the panel does not empty the field, and the ?. below looks at the bare
            // reference alone, so it would still call SetActive on the destroyed panel.
            manager.SkillTab = null;
        }
        else if (skillTab && manager.SkillTab is null)
        {
            manager.SkillTab = host.Runtime.CreateObject("SkillTab");
        }

        manager.SkillTab?.SetActive(shown);
        return host;
    }

    [Fact]
    public void Leaving_a_slow_start_for_the_menu_leaves_no_short_step_behind()
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        store.Set(ProgressKeys.EpisodeKey, 3);
        HeadlessHost host = EpisodeWorld.Start(SceneIndex.FirstEpisode, store);
        host.RunFrame();
        // Makes sure the short step is really there before the test leaves the episode; otherwise
        // the check in the menu would prove nothing.
        Assert.Equal(0.001f, host.Runtime.Time.PhysicsStep);
        host.Press(EpisodeWorld.Find(host, "PauseButton")!);
        host.RunFrame();
        // The button is taken from the children of the pause panel, because the finish panel has a
        // menu button too.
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
        ProgressStore store = ProgressStore.InMemory();
        for (int k = 0; k < 10; k++)
        {
            // The key joins the episode number and the slot as text: scene 11 with slot 3 gives
            // "D103", scene 2 with slot 0 gives "D10".
            store.Set("D" + (scene - 1) + k, 1);
        }

        (_, LevelEpisode episode) = LevelEpisode.Started(scene, store, text: LevelEpisode.Tower(1, diamonds: AllSlots));

        // Scenes 10, 19 and 20 read ten slots, scene 21 reads none and the rest read five, so in a
        // short episode diamonds 5 to 9 stay although their keys are set.
        int slots = scene == 21 ? 0 : scene is 10 or 19 or 20 ? 10 : 5;
        for (int k = 0; k < 10; k++)
        {
            Assert.Equal(k >= slots, episode.Diamond(k) != null);
        }
    }

    [Fact]
    public void Only_the_collected_slot_goes()
    {
        ProgressStore store = ProgressStore.InMemory();
        store.Set("D103", 1);
        // A stored 2 does not count as collected; slot 2 must stay, and slot 3 with its 1 is the
        // one that goes.
        store.Set("D102", 2);
        (_, LevelEpisode episode) = LevelEpisode.Started(11, store, text: LevelEpisode.Tower(1, diamonds: AllSlots));

        for (int k = 0; k < 10; k++)
        {
            Assert.Equal(k != 3, episode.Diamond(k) != null);
        }
    }

    /// <summary>
    /// Scene 19 drops the big diamond for either key, scene 20 for FD alone, scenes 18 and 21 for
    /// neither. The fourth row has FD set but nine small diamonds in the level, and there the big
    /// one stays.
    /// </summary>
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
        ProgressStore store = ProgressStore.InMemory();
        store.Set("FD", fd);
        store.Set("FD2", fd2);
        store.Set("D" + (scene - 1) + "9", slot9);
        string level = LevelEpisode.Tower(1, diamonds: AllSlots[..diamonds], fdiamond: true);
        (_, LevelEpisode episode) = LevelEpisode.Started(scene, store, text: level);

        Assert.Equal(stays, episode.FDiamond() != null);
        if (diamonds == 10)
        {
            // Slot 9 goes when its own key is 1, whatever the big diamond does. Scenes 18 and 21
            // do not read that key, so they are let through.
            Assert.Equal(slot9 == 0 || scene is 18 or 21, episode.Diamond(9) != null);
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
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Open(scene, text: LevelEpisode.Tower(16));
        // The sections lie well above 0, so a −1 that is left over marks an entry that set-up did
        // not write.
        Array.Fill(episode.Manager.Ep, -1f);
        host.RunFrame();

        Assert.Equal(16, episode.Sections.Length);
        for (int i = 0; i < episode.Sections.Length; i++)
        {
            // Scenes 5 and 9 record the first five of the sixteen heights and leave the rest
            // alone; from scene 10 on all sixteen are recorded.
            float expected = i < recorded ? episode.Sections[i]!.Position.Y : -1f;
            Assert.Equal(expected, episode.Manager.Ep[i]);
        }
    }

    [Fact]
    public void Energy_is_full_and_the_score_is_loaded_while_hearts_carry_over()
    {
        ProgressStore store = ProgressStore.InMemory();
        store.Set("score", 1250);
        (HeadlessHost host, _) = LevelEpisode.Open(4, store);
        // These are written after the scene is built but before its first frame. Set-up must
        // replace the 3 and the 77, and must keep the 2 hearts and copy them into the store.
        GameManager.Energy = 3;
        GameManager.Score = 77;
        FirstBirdController.Heart = 2;
        host.RunFrame();

        Assert.Equal(100, GameManager.Energy);
        Assert.Equal(1250, GameManager.Score);
        Assert.Equal(2, FirstBirdController.Heart);
        Assert.Equal(2, store.Get("heart"));
    }
}
