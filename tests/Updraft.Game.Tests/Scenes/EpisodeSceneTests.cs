/*
 * Runs real episodes in a headless host and checks what a player meets: climbs to the finish, lost
 * hearts, game over, broken or absent levels and the way on to the next scene. Tests commonly
 * start through EpisodeWorld, run a frame, close the skill panel and then steer the bird, place it
 * or drain its energy. Heart, Energy, Score and Finish are static, so the constructor resets
 * state; xUnit creates the class anew for each case, which keeps one case from leaking into the
 * next.
 */
using System.Numerics;
using Updraft.Game.Audio;
using Updraft.Game.Companions;
using Updraft.Game.Enemies;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Scenes;

public sealed class EpisodeSceneTests
{
    public EpisodeSceneTests() => StaticState.Reset();

    /// <summary>
    /// Counts from 0 up to and including Market, so scenes that are no episodes are built too; the
    /// test using it looks for the bird and the herd only where IsEpisode holds.
    /// </summary>
    public static TheoryData<int> AllScenes()
    {
        var data = new TheoryData<int>();
        for (int s = 0; s <= SceneIndex.Market; s++)
        {
            data.Add(s);
        }

        return data;
    }

    /// <summary>
    /// Relies on the episodes, special ones included, having consecutive scene indices; both ends
    /// belong to the range.
    /// </summary>
    public static TheoryData<int> EpisodeScenes()
    {
        var data = new TheoryData<int>();
        for (int s = SceneIndex.FirstEpisode; s <= SceneIndex.SpecialEpisode2; s++)
        {
            data.Add(s);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EpisodeScenes))]
    public void Every_shipped_level_loads_without_a_fault(int scene)
    {
        // A folder that cannot be found throws, so the case fails instead of passing with nothing
        // loaded. Faults in the level are collected in Errors and joined, so one failing run lists
        // them together.
        string folder = LevelFolder.FindDefault() ?? throw new InvalidOperationException("content/levels not found");
        LevelFile level = LevelLoader.LoadFile(Path.Combine(folder, LevelFolder.FileName(scene)), scene);
        Assert.True(level.IsValid, string.Join(Environment.NewLine, level.Errors));
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_scene_builds_and_runs_with_the_objects_the_rules_look_up(int scene)
    {
        HeadlessHost host = EpisodeWorld.Start(scene);
        host.RunFrames(120);

        // A run that reaches its last frame is not proof enough: failures are written to the log,
        // so the log has to be searched as well.
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains(" failed: ", StringComparison.Ordinal));
        if (SceneIndex.IsEpisode(scene))
        {
            Assert.Equal(scene, host.Runtime.ActiveSceneIndex);
            Assert.NotNull(host.Runtime.FindLive<GameManager>());
            Assert.NotNull(host.Runtime.FindLive<FirstBirdController>());
            Assert.NotNull(host.Runtime.FindLive<HerdController>());
            Assert.NotNull(host.Runtime.FindLive<AudioManager>());
        }
    }

    // The first seconds of play, skill panel up, with no pickup, section change or side bounce in them. The
    // physics engine allocates for every touching contact as it steps (worms and eggs resting on their
    // ledges); everything around its step, the game's scripts and the HUD included, must allocate nothing.
    [Theory]
    [InlineData(SceneIndex.FirstEpisode)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(20)]
    public void Steady_frames_of_a_real_episode_allocate_nothing_outside_the_physics_engine(int scene)
    {
        HeadlessHost host = EpisodeWorld.Start(scene);
        host.Runtime.Log.Detach(host.Log); // a player's build has nobody listening to the debug lines
        // Warm-up frames, so that one-time allocations such as lists growing to their size fall
        // before the count starts.
        host.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The physics engine keeps a running total, so its difference is taken over the same 240
        // frames as the thread's. If the thread allocated 5000 bytes and the step 5000 of them,
        // the remainder is 0 and the test passes.
        long insideBefore = host.Runtime.Physics.StepAllocatedBytes;
        host.RunFrames(240);
        long inside = host.Runtime.Physics.StepAllocatedBytes - insideBefore;

        // The thread's counter is read while the arguments are evaluated, before the assertion
        // runs, so what the assertion itself allocates is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before - inside);
    }

    [Fact]
    public void Episode_1_is_climbed_to_its_finish_and_continue_opens_episode_2()
    {
        HeadlessHost host = EpisodeWorld.Start(SceneIndex.FirstEpisode);
        host.RunFrame();
        EpisodeWorld.DismissSkill(host);
        int highestCheckpoint = 0;

        bool finished = EpisodeWorld.Climb(host, () =>
        {
            // Climb calls this condition before each frame, so it doubles as a probe of the stored
            // checkpoint. Keeping the maximum means a later reset of the stored value does not
            // hide how far the bird came.
            highestCheckpoint = Math.Max(highestCheckpoint, host.Runtime.Store.Get(ProgressKeys.Position));
            return FirstBirdController.Finish;
        }, maxFrames: 9000);

        Assert.True(finished, "the bird stopped at y=" + EpisodeWorld.Bird(host).Object.Position.Y + " with energy " + GameManager.Energy + " and " + FirstBirdController.Heart + " hearts");
        Assert.Equal(4, highestCheckpoint);
        FirstBirdController bird = EpisodeWorld.Bird(host);
        // The climb ends as soon as Finish is set; the panel is checked a frame later, when the
        // scripts have had a chance to react.
        host.RunFrame();
        Assert.True(bird.FinishTab!.ActiveInHierarchy);
        Assert.True(bird.GreatFont!.ActiveInHierarchy);
        Assert.Equal(SceneIndex.FirstEpisode, host.Runtime.Store.Get(ProgressKeys.EpisodeKey));

        host.Press(bird.ContinueButton!);
        host.RunFrames(2);
        // Scene indices run one ahead of episode numbers, so 3 is episode 2.
        Assert.Equal(3, host.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void In_the_sandbox_the_bird_bounces_up_to_the_finish_by_itself_and_continue_opens_the_next_scene()
    {
        string folder = LevelFolder.FindDefault() ?? throw new InvalidOperationException("content/levels not found");
        LevelFile sandbox = LevelLoader.LoadFile(Path.Combine(folder, "sandbox.lvl"), 0);
        Assert.True(sandbox.IsValid, string.Join(Environment.NewLine, sandbox.Errors));
        var scenes = new SceneRegistry();
        // The same sandbox level is registered under two indices, which gives the continue button
        // a next scene to open without a second level file.
        scenes.Register(SceneIndex.FirstEpisode, rt => EpisodeScene.Build(rt, sandbox, SceneIndex.FirstEpisode));
        scenes.Register(SceneIndex.FirstEpisode + 1, rt => EpisodeScene.Build(rt, sandbox, SceneIndex.FirstEpisode + 1));
        HeadlessHost host = HeadlessHost.Start(scenes, SceneIndex.FirstEpisode, seed: 7);
        host.RunFrame();
        EpisodeWorld.DismissSkill(host);
        FirstBirdController bird = EpisodeWorld.Bird(host);

        Assert.True(host.RunUntil(() => FirstBirdController.Finish, 300), "the bird never reached the finish");
        Assert.True(host.RunUntil(() => bird.FinishTab!.ActiveInHierarchy && bird.GreatFont!.ActiveInHierarchy, 2));
        // A finished run must leave no checkpoint behind, or the next episode would start part of
        // the way up.
        Assert.Equal(0, host.Runtime.Store.Get(ProgressKeys.Position));
        host.Press(bird.ContinueButton!);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveSceneIndex == SceneIndex.FirstEpisode + 1, 3));
    }

    // Episode 12 hangs webs over the only way up, where the bounce falls short and only the jump or the
    // herd's up push carries the bird through, which this player cannot press; the autoplayer's
    // per-episode test (tests/Updraft.Levels.Tests) climbs it.
    private static readonly int[] ClimbedByTheAutoplayer = [13];

    /// <summary>
    /// Leaves out scene 13, which is episode 12. IndexOf gives -1 for an index that is not in the
    /// list, and those are the ones added.
    /// </summary>
    public static TheoryData<int> ScriptedClimbScenes()
    {
        var data = new TheoryData<int>();
        for (int s = SceneIndex.FirstEpisode; s <= SceneIndex.SpecialEpisode2; s++)
        {
            if (Array.IndexOf(ClimbedByTheAutoplayer, s) < 0)
            {
                data.Add(s);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScriptedClimbScenes))]
    public void Every_episode_can_be_climbed_to_its_finish(int scene)
    {
        HeadlessHost host = EpisodeWorld.Start(scene);
        host.RunFrame();
        EpisodeWorld.DismissSkill(host);

        // The long episode may take 24000 frames and the others 9000, which at 60 frames a second
        // is 400 s against 150 s of play.
        bool finished = EpisodeWorld.Climb(host, () => FirstBirdController.Finish, maxFrames: scene == SceneIndex.LongEpisode ? 24000 : 9000);

        Assert.True(finished, "the bird stopped at y=" + EpisodeWorld.Bird(host).Object.Position.Y + " with energy " + GameManager.Energy);
    }

    [Fact]
    public void Without_a_levels_folder_an_episode_says_so_and_builds_nothing()
    {
        // Starts the host directly, because EpisodeWorld.Start turns a null folder into the
        // default catalog and so cannot ask for no folder.
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(levelFolder: null), SceneIndex.FirstEpisode, seed: 7);
        host.RunFrame();

        Assert.Contains("episode01.lvl:0: no content/levels folder was found next to the program", host.Log.Lines);
        Assert.Null(host.Runtime.FindLive<GameManager>());
    }

    // Episode 11's first Dracula on the way up stands in section 1, x=-0.8 with his markers at -1.5 and -0.1.
    [Fact]
    public void A_shipped_Dracula_paces_to_and_fro_between_his_markers()
    {
        HeadlessHost host = EpisodeWorld.Start(SceneIndex.OfEpisode(11));
        host.RunFrame();
        // Picks the Dracula by height, within 0.5 of y=20, and only while his object is active. It
        // gives null until the climb has switched his section on, and the first result that is not
        // null ends the climb.
        DraculaController? Live() => host.Runtime.Objects
            .Select(o => o.GetScript<DraculaController>())
            .FirstOrDefault(d => d is not null && d.Object.ActiveInHierarchy && !d.Object.IsDestroyed && MathF.Abs(d.Object.Position.Y - 20.0f) < 0.5f);
        Assert.True(EpisodeWorld.Climb(host, () => Live() is not null, maxFrames: 3000), "section 1 never came on");

        DraculaController dracula = Live()!;
        // Climb leaves its last tilt set; levelling it stops the bird from being steered on while
        // Dracula is watched.
        host.SetTilt(0f);
        host.RunFrame();
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        int turns = 0;
        float lastVx = dracula.DraculaBody!.Velocity.X;
        for (int i = 0; i < 600 && !dracula.Object.IsDestroyed; i++)
        {
            host.RunFrame();
            float x = dracula.Object.Position.X;
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
            float vx = dracula.DraculaBody.Velocity.X;
            // A turn is a change of sign from one frame to the next: speeds of 0.5 and then -0.5
            // add one, while 0.5 and then 0.3 add none.
            turns += MathF.Sign(vx) != MathF.Sign(lastVx) ? 1 : 0;
            lastVx = vx;
        }

        Assert.True(turns >= 2, "Dracula turned " + turns + " times");
        Assert.InRange(lowest, -1.5f, -0.1f);
        Assert.InRange(highest, -1.5f, -0.1f);
    }

    [Fact]
    public void A_lost_heart_opens_the_end_of_run_panel_and_continue_resumes_at_the_checkpoint()
    {
        ProgressStore store = ProgressStore.InMemory();
        // A stored position of 1 makes the bird start at Episode[1] instead of at the bottom, so
        // the test can tell a resume from a fresh start.
        store.Set(ProgressKeys.Position, 1);
        HeadlessHost host = EpisodeWorld.Start(SceneIndex.FirstEpisode, store);
        host.RunFrame();
        EpisodeWorld.DismissSkill(host);
        FirstBirdController bird = EpisodeWorld.Bird(host);
        float checkpoint = host.Runtime.FindLive<GameManager>()!.Episode[1]!.Position.Y;
        Assert.True(host.RunUntil(() => bird.Rb!.Velocity.Y > 1f, 120), "the bird never bounced at the checkpoint");

        // Running out of energy is what costs the heart here, taking the count from 3 to 2; the
        // panel then has 240 frames to open.
        GameManager.Energy = 0;
        Assert.True(host.RunUntil(() => bird.FinishTab!.ActiveInHierarchy, 240));
        Assert.True(bird.LeftFont!.ActiveInHierarchy);
        Assert.Equal(2, FirstBirdController.Heart);

        host.Press(bird.LostContinueButton!);
        host.RunFrames(2);
        // Continue builds the scene again, so the skill panel is back and the bird must be looked
        // up anew. Energy returns to 100, while the static Heart keeps its 2.
        EpisodeWorld.DismissSkill(host);
        FirstBirdController again = EpisodeWorld.Bird(host);
        Assert.NotSame(bird, again);
        Assert.Equal(100, GameManager.Energy);
        // The bird starts below the checkpoint object itself: for a checkpoint at y=20 the allowed
        // range is 15.4 to 16.5.
        Assert.InRange(again.Object.Position.Y, checkpoint - 4.6f, checkpoint - 3.5f);
        Assert.True(host.RunUntil(() => again.Rb!.Velocity.Y > 1f, 120), "the bird found nothing to land on at the checkpoint");
        Assert.Equal(2, FirstBirdController.Heart);
    }

    [Fact]
    public void The_whole_loop_runs_from_the_intro_through_every_episode_back_to_the_menu()
    {
        HeadlessHost host = EpisodeWorld.Start(SceneIndex.Intro);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveSceneIndex == SceneIndex.Menu, 200));
        host.RunFrame();
        host.Press(EpisodeWorld.Find(host, "Episode1")!);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveSceneIndex == SceneIndex.FirstEpisode, 5));

        // Each round depends on the last one having opened the scene with the next index, which
        // the first assertion checks; after LastEpisode the way on must be the menu.
        for (int scene = SceneIndex.FirstEpisode; scene <= SceneIndex.LastEpisode; scene++)
        {
            Assert.Equal(scene, host.Runtime.ActiveSceneIndex);
            host.RunFrame();
            EpisodeWorld.DismissSkill(host);
            FirstBirdController bird = EpisodeWorld.Bird(host);
            GameObject finish = FinishOf(host);

            // Set the bird down just above the finish: the sections on the way switch as it rises past them.
            bird.Object.Position = finish.Position + new Vector3(0f, 0.9f, 0f);
            // Clears the speed the bird had before it was moved, so that it drops on to the finish
            // instead of flying off.
            bird.Rb!.Velocity = Vector2.Zero;
            Assert.True(host.RunUntil(() => FirstBirdController.Finish, 120), "no finish in scene " + scene);
            host.RunFrame();
            // The long episode ends in a pay panel instead of the finish panel. The score is set
            // first, so the payment does not depend on what the bird collected.
            if (scene == SceneIndex.LongEpisode)
            {
                Assert.True(bird.CatPayTab!.ActiveInHierarchy);
                GameManager.Score = 1000;
                host.Press(EpisodeWorld.Find(host, "CatPayButton")!);
            }
            else
            {
                Assert.True(bird.FinishTab!.ActiveInHierarchy);
                host.Press(bird.ContinueButton!);
            }

            Assert.True(host.RunUntil(() => host.Runtime.ActiveSceneIndex != scene, 5), "scene " + scene + " did not go on");
        }

        Assert.Equal(SceneIndex.Menu, host.Runtime.ActiveSceneIndex);
        Assert.Equal(SceneIndex.LastEpisode, host.Runtime.Store.Get(ProgressKeys.EpisodeKey));
    }

    [Theory]
    [InlineData(SceneIndex.SpecialEpisode1)]
    [InlineData(SceneIndex.SpecialEpisode2)]
    public void Finishing_a_special_episode_leads_back_to_the_menu(int scene)
    {
        HeadlessHost host = EpisodeWorld.Start(scene);
        host.RunFrame();
        FirstBirdController bird = EpisodeWorld.Bird(host);
        // Placing the bird 0.9 above the finish skips the climb; it then has 120 frames to land
        // and set Finish.
        bird.Object.Position = FinishOf(host).Position + new Vector3(0f, 0.9f, 0f);
        Assert.True(host.RunUntil(() => FirstBirdController.Finish, 120));
        host.RunFrame();
        host.Press(bird.ContinueButton!);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveSceneIndex == SceneIndex.Menu, 5));
    }

    [Fact]
    public void At_game_over_only_the_advert_button_is_offered_with_its_label()
    {
        // Set before the host starts, so the bird plays on its last heart and draining the energy
        // ends the game instead of offering to continue.
        FirstBirdController.Heart = 1;
        HeadlessHost host = EpisodeWorld.Start(SceneIndex.FirstEpisode);
        host.RunFrame();
        EpisodeWorld.DismissSkill(host);
        FirstBirdController bird = EpisodeWorld.Bird(host);
        GameManager.Energy = 0;
        Assert.True(host.RunUntil(() => bird.FinishTab!.ActiveInHierarchy, 240));
        host.RunFrame();

        Assert.True(bird.GameOverFont!.ActiveInHierarchy);
        Assert.True(bird.RewardAdButton!.IsPressable);
        // The first child of each button is its label. Where a button is not on offer its label
        // must be off as well, or the text would stand on the panel alone.
        Assert.True(bird.RewardAdButton.Object.Children[0].Text!.Enabled);
        Assert.False(bird.LostContinueButton!.IsPressable);
        Assert.False(bird.LostContinueButton.Object.Children[0].Text!.Enabled);
        Assert.False(bird.ContinueButton!.Object.Children[0].Text!.Enabled);
    }

    [Fact]
    public void A_broken_level_shows_a_short_panel_with_the_way_back_to_the_menu()
    {
        // The fresh Guid keeps runs from meeting each other's files, and the finally block removes
        // the folder even when an assertion throws.
        string folder = Path.Combine(Path.GetTempPath(), "updraft-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Scene index 2 gives the name episode01.lvl, the file the started scene reads. The
            // misspelt piece stands on its third line, which is the 3 expected in the log.
            File.WriteAllText(Path.Combine(folder, LevelFolder.FileName(2)), "episode 1\nsection 0 y=0\n  platfrom x=0 y=-4.6\n");
            HeadlessHost host = EpisodeWorld.Start(SceneIndex.FirstEpisode, levelFolder: folder);
            host.RunFrames(2);

            Assert.Null(host.Runtime.FindLive<GameManager>());
            Assert.NotNull(host.Runtime.Objects.FirstOrDefault(o => o.Text?.Value == "This level could not be loaded"));
            Assert.Contains("episode01.lvl:3: unknown piece 'platfrom'", host.Log.Lines);
            host.Press(EpisodeWorld.Find(host, "MenuButton")!);
            Assert.True(host.RunUntil(() => host.Runtime.ActiveSceneIndex == SceneIndex.Menu, 5));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Asks for both the name and the tag, and throws when nothing matches, so a level without a
    /// finish fails with a clear message instead of a null reference.
    /// </summary>
    private static GameObject FinishOf(HeadlessHost host) =>
        host.Named("finish", o => o.Tag == Tags.Finish) ?? throw new InvalidOperationException("The level has no finish.");
}
