/*
 * Runs short pieces of level text through the real parser, scene builder and headless host, then
 * checks what the pieces do to each other over simulated frames. Each test hands its piece lines
 * to Start, which wraps them in a one-section level, builds the scene and runs the first frame.
 * The test then looks up live objects, steps the host under a frame limit, and asserts on
 * positions, recorded sounds and triggers, the progress store, and statics such as
 * GameManager.Energy. A destroyed GameObject compares equal to null, so loops and asserts on a
 * reference that is never reassigned can tell when the object has gone.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Enemies;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Game.Scenes.Templates;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Scenes;

/// <summary>
/// Small layouts through the real builder: each checks that the templates and the layers let the pieces
/// meet the way their scripts expect. The bird starts at y = -3.8 over the platform at -4.6; the finish stands
/// off to the left within a bounce of it, where a bird that bounces straight up never meets it.
/// </summary>
public sealed class PieceWiringTests
{
    /// <summary>
    /// Start registers the scene, builds the level and starts the host under this one number, so
    /// the three must agree.
    /// </summary>
    private const int Scene = 5;

    /// <summary>
    /// xUnit makes a new instance for each test, so energy, score and the follower reference, all
    /// static, don't carry over from the test before.
    /// </summary>
    public PieceWiringTests() => StaticState.Reset();

    [Fact]
    public void A_worm_crawls_on_its_platform_and_the_bird_eats_it_for_energy()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  worm x=0.3 y=-4.35");
        WormController worm = host.Runtime.FindLive<WormController>()!;
        // Lets the worm settle on the platform, whose centre is 0.25 below it, before OnGround is
        // read.
        host.RunFrames(10);
        Assert.True(worm.OnGround);
        // Lowered from full so that a gain can show; the check for 58 then asks for a net rise of
        // at least 8.
        GameManager.Energy = 50;

        Assert.True(host.RunUntil(() => host.Sounds.Contains("worm"), 120), "the bird never met the worm");
        Assert.True(GameManager.Energy >= 58, "energy " + GameManager.Energy);
    }

    [Fact]
    public void An_eaten_worm_meets_nothing_more_while_it_lingers()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  worm x=0.3 y=-4.35\n  egg x=2.4 y=3");
        GameObject worm = host.Runtime.FindLive<WormController>()!.Object;
        GameObject egg = host.Runtime.FindLive<EggController>()!.Object;
        GameManager.Energy = 50;
        // Taken before the meal, so the last assert's 4 points include the meal itself.
        int score = GameManager.Score;
        int rises = 0;
        // Counts the frames that end with more energy than they began. Two gains within one frame
        // count once, which is why the score is checked as well.
        void Frame()
        {
            int energy = GameManager.Energy;
            host.RunFrame();
            rises += GameManager.Energy > energy ? 1 : 0;
        }

        // Steps by hand instead of with RunUntil, so that every frame up to the meal passes
        // through the counter.
        for (int i = 0; i < 120 && !host.Sounds.Contains("worm"); i++)
        {
            Frame();
        }

        // The one rise so far is the meal; the same count after the loop shows that lingering gave
        // no second one.
        Assert.Equal(1, rises);

        // An egg on the vanished worm's far end from the bird and a companion under it, held there while it
        // lingers, apart enough not to meet each other.
        var eggAt = new Vector3(0.25f, 0f, 0f);
        // From the egg this is 0.4 across and 0.2 down, about 0.45 in all.
        var companionAt = new Vector3(-0.15f, -0.2f, 0f);
        GameObject companion = host.Runtime.Instantiate(FollowerBirdTemplate.Create(), worm.Position + companionAt);
        egg.Body!.GravityScale = 0f;

        // Without its core, which would rightly send the egg home to the bird.
        companion.Children.First(c => c.Tag == Tags.BirdCore).SetActive(false);
        // The worm reads as null once it is destroyed, which ends the loop before its position is
        // needed again.
        for (int i = 0; i < 60 && worm != null; i++)
        {
            egg.Position = worm.Position + eggAt;
            companion.Position = worm.Position + companionAt;
            // Clears whatever speed the last frame left, so neither piece drifts off the worm
            // during the step.
            egg.Body.Velocity = companion.Body!.Velocity = Vector2.Zero;
            Frame();
        }

        Assert.True(egg != null, "the vanished worm ate the egg");
        Assert.Equal(1, rises);
        Assert.Equal(score + 4, GameManager.Score);
    }

    [Fact]
    public void A_collected_egg_meets_no_companion_while_it_lingers()
    {
        // The egg hangs 1.3 above the bird's start, in line with its bounce; without gravity it
        // waits there to be met.
        HeadlessHost host = Start("platform x=0 y=-4.6\n  egg x=0 y=-2.5");
        GameObject egg = host.Runtime.FindLive<EggController>()!.Object;
        egg.Body!.GravityScale = 0f;
        // The hidden sprite marks the collection. The object itself lives on for a while, and that
        // stretch is what the loop below tests.
        Assert.True(host.RunUntil(() => !egg.Sprite!.Enabled, 120), "the bird never collected the egg");
        // Read after the collection, so the egg's own points are already in and any later change
        // comes from the companion.
        int score = GameManager.Score;

        // A companion without its core, held on the vanished egg for a second.
        GameObject companion = host.Runtime.Instantiate(FollowerBirdTemplate.Create(), egg.Position);
        companion.Children.First(c => c.Tag == Tags.BirdCore).SetActive(false);
        for (int i = 0; i < 60 && egg != null; i++)
        {
            companion.Position = egg.Position;
            // Zeroed before each step, so the speed checked afterwards was gained in that single
            // frame. The limit of 1 leaves room for a frame of gravity, which is still on.
            companion.Body!.Velocity = Vector2.Zero;
            host.RunFrame();
            Assert.True(companion.Body.Velocity.LengthSquared() < 1f, "the vanished egg pushed the companion");
        }

        Assert.Equal(score, GameManager.Score);
    }

    [Fact]
    public void A_bird_pickup_sends_a_companion_with_its_core_after_the_player()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  bird x=0 y=-4.3");
        Assert.True(host.RunUntil(() => FirstBirdController.Follower != null, 120));
        GameObject follower = FirstBirdController.Follower!;
        Assert.NotNull(follower.GetScript<BirdMassController>());
        Assert.Contains(follower.Children, c => c.Tag == Tags.BirdCore && c.GetScript<BirdCoreController>() is not null);
        // Read in the very frame the follower appears, so it must be launched upward at once.
        Assert.True(follower.Body!.Velocity.Y > 5f);
    }

    [Fact]
    public void A_fired_star_rises_and_hits_the_cat_above_the_bird()
    {
        ProgressStore store = ProgressStore.InMemory();
        // Set before Start, because the scene is built and runs its first frame there with this
        // store.
        store.Set(ProgressKeys.FireButton, 1);
        HeadlessHost host = Start("platform x=0 y=-4.6\n  cat x=0.2 y=0.5", store);
        CatController cat = host.Runtime.FindLive<CatController>()!;
        host.RunFrames(2);
        host.Press(EpisodeWorld.Bird(host).FiringButton!);

        Assert.True(host.RunUntil(() => cat.Healt < 3, 90), "the star never reached the cat");
        Assert.Contains("star_hit", host.Sounds);
        Assert.Equal(10, GameManager.Score);
    }

    [Fact]
    public void A_spawner_puts_an_egg_a_bird_or_a_worm_on_every_platform_under_it()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  platform x=1.2 y=-2\n  platform x=-1.2 y=0.2\n  platform x=-1 y=2\n  platform x=1 y=4\n  spawner x=0 y=3 w=5 h=4");
        // Three platforms stand above y = 0, at 0.2, 2 and 4, and exactly two must carry a spawn.
        // A height of 4 centred on y = 3 spans 1 to 5, which takes in 2 and 4 but leaves out 0.2.
        host.RunFrames(3);
        // An egg or a bird is looked for among the platform's direct children, a worm one level
        // deeper.
        int platformsWithSpawns = host.Runtime.Objects.Count(o => o.Tag == Tags.Platform && o.Position.Y > 0
            && o.Children.Any(c => c.Tag is Tags.Egg or Tags.Bird || c.Children.Any(w => w.Tag == Tags.Worm)));
        Assert.Equal(2, platformsWithSpawns);
    }

    [Fact]
    public void A_spawn_point_set_on_a_platform_leaves_its_worm_or_bird_there_and_goes()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  platform x=1.2 y=-2\n  wormspawn x=1.2 y=-1.85\n  platform x=-1.2 y=0.2\n  birdspawn x=-1.2 y=0.4");
        host.RunFrames(3);

        Assert.DoesNotContain(host.Runtime.Objects, o => o.Tag == "spawn" && !o.IsDestroyed);
        // Adding 1.85 measures the distance from y = -1.85, the spawn point's height. The half
        // unit of slack allows for crawling and settling.
        Assert.Contains(host.Runtime.Objects, o => o.Tag == Tags.Worm && !o.IsDestroyed && MathF.Abs(o.Position.X - 1.2f) < 0.5f && MathF.Abs(o.Position.Y + 1.85f) < 0.5f);
        Assert.Contains(host.Runtime.Objects, o => o.Tag == Tags.Bird && !o.IsDestroyed && MathF.Abs(o.Position.X + 1.2f) < 0.5f && MathF.Abs(o.Position.Y - 0.4f) < 0.5f);
    }

    [Fact]
    public void Landing_on_a_broken_ladder_that_opens_a_wall_removes_the_wall()
    {
        // The ladder's opens=gate names the wall's id, and the built wall carries that id at the
        // end of its object name.
        HeadlessHost host = Start("platform x=0 y=-4.6\n  exwall id=gate x=2 y=0 h=3\n  brokenladder x=0 y=-4.6 opens=gate");
        GameObject wall = EpisodeWorld.Find(host, "episode wall gate")!;

        Assert.True(host.RunUntil(() => wall == null, 120), "the wall is still there");
    }

    [Fact]
    public void The_herd_leaving_an_episode_section_builds_a_wall_above_it()
    {
        HeadlessHost host = Start("platform x=0 y=-6\n  trampoline x=0 y=-4.3", tag: "episode");
        // This name, with an underscore, belongs to the wall built during play, not to an exwall
        // written in the level.
        Assert.True(host.RunUntil(() => host.Runtime.Objects.Any(o => o.Name == "episode_wall"), 240), "no wall was built");
        GameObject wall = host.Runtime.Objects.First(o => o.Name == "episode_wall");
        Assert.Equal(18f, wall.Position.Y, 3);
        Assert.Equal(0, host.Runtime.Store.Get(ProgressKeys.Position));
    }

    [Fact]
    public void An_egg_falls_onto_the_platform_under_it_and_rests_there()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  platform x=1.5 y=-2\n  egg x=1.5 y=0");
        GameObject egg = host.Runtime.FindLive<EggController>()!.Object;
        host.RunFrames(90);
        // The egg's centre rests above the platform's centre at -2, so the range runs upward from
        // there; a miss would leave it lower.
        Assert.InRange(egg.Position.Y, -2f, -1.4f);
        Assert.Equal(0f, egg.Body!.Velocity.Y, 3);
    }

    [Fact]
    public void A_diamond_in_the_bounce_path_is_collected_and_remembered()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  diamond slot=2 x=0 y=-2");
        Assert.True(host.RunUntil(() => host.Runtime.Store.Get("D42") == 1, 120), "the diamond was not collected");
        // One more frame, so a count written just after the diamond's own mark is still seen.
        host.RunFrame();
        Assert.Equal(1, host.Runtime.Store.Get(ProgressKeys.Dcount));
    }

    [Fact]
    public void A_void_right_of_the_centre_lifts_the_bird_to_its_exit()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  void x=0.5 y=-2.5 exitx=0.5 exity=12");
        FirstBirdController bird = EpisodeWorld.Bird(host);
        // The mark of 10 lies short of the exit's 12, so the test doesn't depend on exactly where
        // the lift ends.
        Assert.True(host.RunUntil(() => bird.Object.Position.Y > 10f, 180), "the bird was never lifted");
        Assert.Contains("void", host.Sounds);
    }

    [Fact]
    public void A_broken_tile_platform_bounces_the_bird_once_and_falls_apart()
    {
        HeadlessHost host = Start("tiles x=0 y=-4.6\n  platform x=0 y=-9");
        FirstBirdController bird = EpisodeWorld.Bird(host);
        Assert.True(host.RunUntil(() => bird.Rb!.Velocity.Y > 1f, 90), "no bounce off the tiles");
        host.RunFrames(30);
        GameObject[] tiles = host.Runtime.Objects.Where(o => o.Tag == Tags.BrokenTile).ToArray();
        Assert.Equal(5, tiles.Length);
        Assert.All(tiles, t => Assert.True(t.Body!.GravityScale > 0f));
        // The tiles began at -4.6, so being lower proves that they have fallen and not merely been
        // given gravity.
        Assert.All(tiles, t => Assert.True(t.Position.Y < -4.6f));
    }

    [Fact]
    public void A_cat_touched_by_the_bird_swipes_and_costs_energy()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  cat x=0.4 y=-4.25 onpath=1");
        Assert.True(host.RunUntil(() => host.Triggers.Any(t => t.Trigger == "Attack"), 90), "the cat never swiped");
        Assert.Contains("cat", host.Sounds);
        Assert.True(GameManager.Energy <= 100 - 4, "energy " + GameManager.Energy);
    }

    [Fact]
    public void A_rope_bounces_the_bird_once_and_drops_away()
    {
        HeadlessHost host = Start("rope x=0 y=-4.6\n  platform x=0 y=-9");
        FirstBirdController bird = EpisodeWorld.Bird(host);
        Assert.True(host.RunUntil(() => host.Sounds.Contains("rope"), 90), "the rope was never yanked");
        Assert.True(bird.Rb!.Velocity.Y > 1f);
        GameObject rope = EpisodeWorld.Find(host, "rope body")!;
        host.RunFrames(10);
        // A rope already destroyed and one still falling below its start of -4.6 both count as
        // dropped.
        Assert.True(rope == null || rope.Position.Y < -5f);
    }

    // The camera follows the ledge the bird bounced off; a yanked rope drops away, and the camera stays at the
    // height of the bounce instead of following the rope out of the picture.
    [Fact]
    public void The_camera_stays_with_the_bounce_when_the_rope_drops_away()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  platform x=0 y=-2\n  rope x=0 y=0.2\n  platform x=1.5 y=0.3");
        Assert.True(host.RunUntil(() => host.Sounds.Contains("rope"), 240), "the bird never landed on the rope");
        // Taken in the frame the rope sounds, before it has had time to fall.
        float atBounce = host.Runtime.MainCamera!.Position.Y;
        float lowest = atBounce;
        for (int frame = 0; frame < 120; frame++)
        {
            host.RunFrame();
            lowest = MathF.Min(lowest, host.Runtime.MainCamera!.Position.Y);
        }

        // Makes sure the rope really fell from 0.2; otherwise a steady camera would prove nothing.
        Assert.True(EpisodeWorld.Find(host, "rope body") is not { } rope || rope.Position.Y < -3f, "the rope did not drop");
        Assert.True(lowest >= atBounce - 0.01f, $"the camera went down from {atBounce:0.00} to {lowest:0.00} after the falling rope");
    }

    [Fact]
    public void A_raven_touched_by_the_bird_flies_off_toward_the_centre()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  raven x=0.3 y=-2.5");
        GameObject raven = host.Runtime.FindLive<RavenController>()!.Object;
        Assert.True(host.RunUntil(() => host.Triggers.Any(t => t.Trigger == "fly"), 90), "the raven never took off");
        // The raven starts at x = 0.3, right of the centre, so toward the centre means a negative
        // speed.
        Assert.True(raven.Body!.Velocity.X < 0f);
        Assert.True(GameManager.Energy <= 80, "energy " + GameManager.Energy);
    }

    [Fact]
    public void Dracula_paces_between_his_markers()
    {
        HeadlessHost host = Start("platform x=0 y=-4.6\n  dracula x=1 y=2 left=0.2 right=1.8");
        GameObject dracula = host.Runtime.FindLive<DraculaController>()!.Object;
        float least = float.MaxValue;
        float most = float.MinValue;
        // Long enough for him to reach both ends, since a single pass would leave one of the two
        // extremes untested.
        for (int i = 0; i < 1800; i++)
        {
            host.RunFrame();
            least = MathF.Min(least, dracula.Position.X);
            most = MathF.Max(most, dracula.Position.X);
        }

        // He turns as his body touches a marker, so he never reaches either marker's centre.
        Assert.InRange(least, 0.2f, 0.8f);
        // Mirrors the range above about his start at x = 1, so he must have moved at least 0.2
        // each way.
        Assert.InRange(most, 1.2f, 1.8f);
    }

    /// <summary>
    /// The first piece gets its indent here, while each further one brings its own line break and
    /// two spaces. The finish is added to every level, so callers leave it out.
    /// </summary>
    private static HeadlessHost Start(string pieces, ProgressStore? store = null, string tag = "none")
    {
        string text = "episode sandbox\nsection 0 y=0 tag=" + tag + "\n  " + pieces + "\n  finish x=-2.3 y=-2.2\n";
        LevelFile level = LevelLoader.Parse("wiring.lvl", text);
        // A mistake in a test's level text stops here with the loader's errors, instead of showing
        // up later as a missing piece.
        Assert.True(level.IsValid, string.Join(Environment.NewLine, level.Errors));
        var scenes = new SceneRegistry();
        scenes.Register(Scene, rt => EpisodeScene.Build(rt, level, Scene));
        HeadlessHost host = HeadlessHost.Start(scenes, Scene, store, seed: 7);
        // Lets the scripts begin before a test looks anything up; the frames a test counts come on
        // top of this one.
        host.RunFrame();
        return host;
    }
}
