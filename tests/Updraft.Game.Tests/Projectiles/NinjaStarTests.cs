/*
 * Fires a ninja star in a small scene and follows it through launch, hit, jitter, rebound, homing
 * and removal. Fire builds the shot and hands back its parts; a test may then put a still target
 * in its way and wait for the hit counter. The spin rate nsr is static and shared by all stars,
 * and because it runs 5, 10, 5 after a hit the tests also read it as a sign of the phase. Some
 * tests run with the star on a child and on the root, since both layouts must behave alike.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Projectiles;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Projectiles;

public sealed class NinjaStarTests
{
    /// <summary>
    /// Off to the side and below, out of the path of a shot that rises from the origin, and far
    /// enough away for homing to be measured.
    /// </summary>
    private static readonly Vector3 BirdAt = new(3f, -2f, 0f);

    /// <summary>
    /// xUnit creates a new instance for each test case, so static energy, score and spin are reset
    /// before every one.
    /// </summary>
    public NinjaStarTests() => StaticState.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shot_that_meets_nothing_rises_for_three_seconds_and_goes(bool starOnChild)
    {
        Shot shot = Fire(starOnChild, out PieceScene scene);
        double launchedAt = scene.Runtime.Time.GameClock;
        // Fire sets 50 just before the launch, and the launch costs 1.
        Assert.Equal(49, GameManager.Energy);
        Assert.Equal(2f, FiringController.nsr);
        Assert.Equal(new Vector2(0f, 5f), shot.Body.Velocity);

        // Two turns a second, clockwise: the angle toward the viewer runs down.
        float z = shot.Star.Object.EulerAngles.Z;
        scene.Frames(1);
        // 720 degrees a second over a sixtieth of a second is 12. Adding 360 before the remainder
        // keeps the result positive, so 5 becomes 353.
        Assert.Equal((z - 12f + 360f) % 360f, shot.Star.Object.EulerAngles.Z, 3);

        float top = 0f;
        scene.Until(
            () =>
            {
                if (shot.Root != null)
                {
                    // Stored while the shot still exists, because its position is wanted after it
                    // has gone. At a speed of 5 for three seconds it ends near 15.
                    top = shot.Root.Position.Y;
                }

                return shot.Root == null;
            },
            400);
        Assert.InRange(scene.Runtime.Time.GameClock - launchedAt, 2.99, 3.02);
        Assert.InRange(top, 14.8f, 15.1f);
    }

    /// <summary>
    /// The energy gain already includes the 1 spent on the launch, so cat and ghost window end at
    /// 49 and the worm at 54.
    /// </summary>
    [Theory]
    [InlineData("worm", 4, 4, true)]
    [InlineData("cat", -1, 10, false)]
    [InlineData("GhostWindow", -1, 10, false)]
    public void A_shot_scores_its_first_hit_once(string tag, int energyGain, int scoreGain, bool targetEaten)
    {
        Shot shot = Fire(starOnChild: true, out PieceScene scene);
        GameObject target = PieceScene.Still(scene.Runtime, tag, new Vector3(0f, 1f, 0f), new Vector2(0.4f, 0.4f));
        scene.Until(() => shot.Firing.hit == 1, 60);
        scene.Frames(1);
        Assert.Equal(50 + energyGain, GameManager.Energy);
        Assert.Equal(scoreGain, GameManager.Score);
        Assert.Equal(targetEaten, target == null);
        Assert.True(shot.Star.ReBird);
        Assert.Equal(new[] { "clink" }, scene.Host.Sounds);
        FirstBirdController bird = scene.Runtime.FindLive<FirstBirdController>()!;
        Assert.Equal(targetEaten ? new[] { bird.particle!, bird.particle2! } : new[] { bird.particle! }, scene.Host.Particles);

        // A second worm met on the way back, once the jitter is over, is eaten too, with sound and sparks,
        // but scores nothing and does not start the jitter again.
        scene.Seconds(0.3f);
        Assert.Equal(5f, FiringController.nsr);
        // Placed right on the star so that they overlap at once, wherever the flight back has
        // taken it.
        GameObject second = PieceScene.Still(scene.Runtime, "worm", shot.Star.Object.Position, new Vector2(0.4f, 0.4f));
        scene.Until(() => second == null, 10);
        Assert.Equal(50 + energyGain, GameManager.Energy);
        Assert.Equal(scoreGain, GameManager.Score);
        Assert.Equal(2, scene.Host.Sounds.Count);
        // A new jitter would have raised the spin to 10 in this time, so a steady 5 shows that
        // none began.
        scene.Seconds(0.15f);
        Assert.Equal(5f, FiringController.nsr);
    }

    [Fact]
    public void A_hit_jitters_the_shot_then_sends_it_at_the_target_spot_while_the_spin_runs_5_10_5()
    {
        Shot shot = Fire(starOnChild: true, out PieceScene scene);
        PieceScene.Still(scene.Runtime, "cat", new Vector3(0f, 1f, 0f), new Vector2(0.4f, 0.4f));
        scene.Until(() => shot.Firing.hit == 1, 60);
        Assert.Equal(5f, FiringController.nsr);
        // The first five entries are the fixed jitter velocities; the sixth is the rebound,
        // straight up at 0.5 to 5.
        Assert.Equal(
            new[] { new Vector2(0, -3), new Vector2(0, -3), new Vector2(-3, 3), new Vector2(3, -3), new Vector2(3, 3) },
            shot.Firing.RandomV[..5]);
        Vector2 rebound = shot.Firing.RandomV[5];
        Assert.Equal(0f, rebound.X);
        Assert.InRange(rebound.Y, 0.5f, 5f);

        // Spin 10 marks the middle of the jitter, when the velocity is one of the five. The return
        // to 5 marks the moment the rebound takes over.
        scene.Until(() => FiringController.nsr == 10f, 10);
        Assert.Contains(shot.Body.Velocity, shot.Firing.RandomV[..5]);
        scene.Until(() => FiringController.nsr == 5f, 10);
        Assert.Equal(rebound, shot.Body.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_its_hit_the_star_homes_to_the_bird_every_frame(bool starOnChild)
    {
        Shot shot = Fire(starOnChild, out PieceScene scene);
        PieceScene.Still(scene.Runtime, "GhostWindow", new Vector3(0f, 1f, 0f), new Vector2(0.4f, 0.4f));
        scene.Until(() => shot.Firing.hit == 1, 60);
        scene.Seconds(0.3f);
        float before = Vector3.Distance(shot.Star.Object.Position, BirdAt);
        scene.Frames(1);
        Vector3 d = BirdAt - shot.Star.Object.Position;
        // The velocity is five times the remaining distance, so a star 2 units to the left moves
        // right at 10 and slows as it gets near. The root's body carries it in both layouts.
        Assert.Equal(new Vector2(5f * d.X, 5f * d.Y), shot.Body.Velocity);
        Assert.True(d.Length() < before);
    }

    [Fact]
    public void A_shot_that_hit_goes_one_and_a_half_seconds_later_and_waits_while_the_game_is_paused()
    {
        Shot shot = Fire(starOnChild: true, out PieceScene scene);
        PieceScene.Still(scene.Runtime, "cat", new Vector3(0f, 1f, 0f), new Vector2(0.4f, 0.4f));
        scene.Until(() => shot.Firing.hit == 1, 60);
        double hitAt = scene.Runtime.Time.GameClock;

        // The jitter runs on real time and finishes during a pause; the removal waits for play.
        scene.Runtime.Time.Scale = 0f;
        // Two seconds of pause exceed the 1.5 the shot has left, yet it must still be there, as
        // its removal counts on the game clock.
        scene.Seconds(2f);
        Assert.True(shot.Root != null);
        Assert.Equal(5f, FiringController.nsr);
        scene.Runtime.Time.Scale = 1f;
        scene.Until(() => shot.Root == null, 200);
        Assert.InRange(scene.Runtime.Time.GameClock - hitAt, 1.49, 1.52);
    }

    [Fact]
    public void A_new_launch_sets_the_spin_of_every_star_back_to_two()
    {
        Shot first = Fire(starOnChild: true, out PieceScene scene);
        PieceScene.Still(scene.Runtime, "cat", new Vector3(0f, 1f, 0f), new Vector2(0.4f, 0.4f));
        scene.Until(() => first.Firing.hit == 1, 60);
        // The second launch writes the shared spin while the first star is still in its jitter.
        // The first one's next phase then raises it to 10 again for both.
        scene.Runtime.Instantiate(ShotTemplate(true), new Vector3(-2f, 0f, 0f));
        scene.Frames(1);
        Assert.Equal(2f, FiringController.nsr);
        scene.Until(() => FiringController.nsr == 10f, 10);
    }

    /// <summary>
    /// The bird is there before the launch because hits and homing need it. One frame runs after
    /// the shot is created, so its launch has happened when a test gets the parts.
    /// </summary>
    private static Shot Fire(bool starOnChild, out PieceScene scene)
    {
        scene = PieceScene.Start(rt => PieceScene.Bird(rt, BirdAt));
        scene.Frames(1);
        GameManager.Energy = 50;
        GameObject root = scene.Runtime.Instantiate(ShotTemplate(starOnChild), Vector3.Zero);
        scene.Frames(1);
        GameObject starObject = starOnChild ? root.Children[0] : root;
        return new Shot(root, root.GetScript<FiringController>()!, starObject.GetScript<NinjaStarController>()!, root.Body!);
    }

    private static Template ShotTemplate(bool starOnChild) => new("shot", root =>
    {
        // The body sits on the root in both layouts, and without gravity the rise keeps its speed
        // of 5.
        root.AddBody().GravityScale = 0f;
        root.AddScript<FiringController>();
        GameObject star = starOnChild ? root.Runtime.CreateObject("star", root) : root;
        star.Tag = "ninjaStar";
        star.AddCircle(0.15f, isTrigger: true);
        star.AddAudio("clink");
        star.AddScript<NinjaStarController>();
    });

    private sealed record Shot(GameObject Root, FiringController Firing, NinjaStarController Star, RigidBody Body);
}
