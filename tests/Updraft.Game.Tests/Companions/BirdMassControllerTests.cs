/*
 * Exercises the birds that follow the player: homing, flying free, fetching eggs and worms,
 * earning score or energy on solid impacts, and being knocked aside by cats. Two static values
 * steer them: BirdMassController.Following switches the whole flock between homing and free
 * flight, and FirstBirdController.Follower names the one bird that may fetch. The constructor
 * resets this state before each test, and tests that need other values set them after the scene
 * has been built. Most followers start without gravity, so that their velocity shows only what the
 * controller did.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Companions;

public sealed class BirdMassControllerTests
{
    public BirdMassControllerTests() => StaticState.Reset();

    [Fact]
    public void With_following_on_each_follower_homes_at_its_own_speed_to_just_left_of_the_bird()
    {
        BirdMassController? slow = null, fast = null;
        // Followers aim half a unit to the left of the bird, which stands at (0, 4).
        var aim = new Vector3(-0.5f, 4f, 0f);
        PieceScene scene = PieceScene.Start(rt =>
        {
            PieceScene.Bird(rt, new Vector3(0f, 4f, 0f));
            slow = Follower(rt, new Vector3(-3f, 0f, 0f), gravity: 0f);
            fast = Follower(rt, new Vector3(-3f, 0f, 0f), gravity: 0f);
        });
        scene.Frames(1);
        Assert.InRange(slow!.speed, 5f, 12f);
        // After the first frame the speed lies between 5 and 12; the two ends are then pinned so
        // that the comparison does not depend on the values picked.
        slow.speed = 5f;
        fast!.speed = 12f;
        BirdMassController.Following = true;

        scene.Seconds(0.1f);
        Assert.True(Vector3.Distance(fast.Object.Position, aim) < Vector3.Distance(slow.Object.Position, aim));
        // The way from (-3, 0) to the aim is about 4.72 units, so even at 5 units a second the
        // slow follower arrives well within three seconds.
        scene.Seconds(3f);
        Assert.True(Vector3.Distance(slow.Object.Position, aim) < 0.01f);
        Assert.True(Vector3.Distance(fast.Object.Position, aim) < 0.01f);
    }

    [Fact]
    public void At_program_start_a_follower_flies_free_and_is_removed_below_zero()
    {
        BirdMassController? follower = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            PieceScene.Bird(rt, new Vector3(0f, 3f, 0f));
            follower = Follower(rt, new Vector3(0f, 1f, 0f), gravity: 1f);
            follower.Object.Body!.Velocity = new Vector2(0f, 15f);
        });
        FirstBirdController.Follower = follower!.Object;

        float top = 0f;
        scene.Until(
            () =>
            {
                // An object that compares equal to null has been removed, so the position is read
                // only while the follower still exists.
                if (follower.Object != null)
                {
                    top = MathF.Max(top, follower.Object.Position.Y);
                }

                return follower.Object == null;
            },
            400);
        // Homing would have held the follower near the bird's height of 3, so passing 10 proves
        // that it flew free.
        Assert.True(top > 10f, "the follower was pulled back");
        Assert.True(FirstBirdController.Follower == null);
    }

    /// <summary>
    /// Both conditions must hold: the third row fails because the follower is not the designated
    /// one, the fourth because the flock is already following.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Egg", true)]
    [InlineData(true, false, "worm", true)]
    [InlineData(false, false, "Egg", false)]
    [InlineData(true, true, "Egg", false)]
    public void Only_the_designated_follower_fetches_and_only_while_the_flock_flies_free(bool designated, bool following, string tag, bool fetches)
    {
        BirdMassController? follower = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            PieceScene.Bird(rt, new Vector3(0f, 10f, 0f));
            follower = Follower(rt, Vector3.Zero, gravity: 0f);
            PieceScene.Still(rt, tag, new Vector3(1f, 0f, 0f), new Vector2(1.6f, 0.4f));
        });
        FirstBirdController.Follower = designated ? follower!.Object : null;
        BirdMassController.Following = following;

        // Stops at the first step with a contact, so that the fetch velocity is read before
        // anything else can change it.
        scene.Until(() => scene.Runtime.Time.FrameCount >= 1 && scene.Runtime.Physics.LastStepContacts > 0, 5);
        if (fetches)
        {
            // The piece lies straight to the right, so the whole fetch speed of 5 goes along x.
            Assert.Equal(new Vector2(5f, 0f), follower!.Rb!.Velocity);
            Assert.False(BirdMassController.Following);
            double fetchedAt = scene.RealTime;
            scene.Until(() => BirdMassController.Following, 60);
            // A fetch brings the flock back by itself: Following turns on about half a second
            // after the contact.
            Assert.InRange(scene.RealTime - fetchedAt, 0.49, 0.52);
        }
        else
        {
            // A second is twice the fetch delay, so a fetch that should not have happened would
            // have changed the flag in the third row.
            scene.Seconds(1f);
            Assert.Equal(following, BirdMassController.Following);
        }
    }

    /// <summary>
    /// Sound and fetch are decided separately. With the bird at -5 the worm lies above it and the
    /// chirp plays, though this follower may not fetch; with the bird at 5 the designated follower
    /// fetches in silence.
    /// </summary>
    [Theory]
    [InlineData(-5f, false, true)]
    [InlineData(5f, true, false)]
    public void A_worm_met_above_the_bird_sounds_and_the_fetch_applies_either_way(float birdY, bool designated, bool sound)
    {
        BirdMassController? follower = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            PieceScene.Bird(rt, new Vector3(0f, birdY, 0f));
            follower = Follower(rt, Vector3.Zero, gravity: 0f);
            PieceScene.Still(rt, "worm", new Vector3(1f, 0f, 0f), new Vector2(1.6f, 0.4f));
        });
        FirstBirdController.Follower = designated ? follower!.Object : null;
        scene.Frames(3);
        Assert.Equal(sound, scene.Host.Sounds.Contains("chirp"));
        Assert.Equal(designated ? new Vector2(5f, 0f) : Vector2.Zero, follower!.Rb!.Velocity);
    }

    /// <summary>
    /// Follow sends the flock off, and without a fetch it is still free at 1.6 seconds and homing
    /// again by 3.05. A fetch at 1 second ends that early: half a second later, at about 1.5,
    /// Following is on, so the check at 1.6 sees it.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1f, true)]
    public void A_fetch_during_the_follow_button_brings_the_flock_back_early(float? fetchAt, bool homingAt1_6)
    {
        FirstBirdController? bird = null;
        BirdMassController? follower = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            bird = PieceScene.Bird(rt, new Vector3(0f, -50f, 0f));
            follower = Follower(rt, Vector3.Zero, gravity: 0f);
        });
        scene.Frames(1);
        FirstBirdController.Follower = follower!.Object;
        BirdMassController.Following = true;
        double pressedAt = scene.RealTime;
        bird!.Follow();
        Assert.False(BirdMassController.Following);

        if (fetchAt is float t)
        {
            scene.Until(() => scene.RealTime - pressedAt >= t, 120);
            // Placed wherever the follower is at this moment, so the contact comes without having
            // to steer it there.
            PieceScene.Still(scene.Runtime, "Egg", follower.Object.Position, new Vector2(0.4f, 0.4f));
        }

        scene.Until(() => scene.RealTime - pressedAt >= 1.6, 200);
        Assert.Equal(homingAt1_6, BirdMassController.Following);
        scene.Until(() => scene.RealTime - pressedAt >= 3.05, 200);
        Assert.True(BirdMassController.Following);
    }

    /// <summary>
    /// At the finish each follower earns 50, which makes 100 for two, without a sound. An egg gives
    /// 10 score and a worm 10 energy, each with one sound.
    /// </summary>
    [Theory]
    [InlineData("Finish", 2, 100, 0, 0)]
    [InlineData("Egg", 1, 10, 0, 1)]
    [InlineData("worm", 1, 0, 10, 1)]
    public void Solid_impacts_earn_score_or_energy(string tag, int followers, int score, int energy, int sounds)
    {
        var flock = new List<BirdMassController>();
        PieceScene scene = PieceScene.Start(rt =>
        {
            PieceScene.Still(rt, tag, Vector3.Zero, new Vector2(4f, 0.2f), trigger: false);
            for (int i = 0; i < followers; i++)
            {
                // The trigger sits inside the solid shape, so that the solid one meets the piece first.
                BirdMassController f = Follower(rt, new Vector3(i - 0.5f, 0.6f, 0f), gravity: 1f, triggerRadius: 0.1f);
                f.Object.AddCircle(0.2f);
                flock.Add(f);
            }
        });
        scene.Seconds(1f);
        Assert.Equal(score, GameManager.Score);
        Assert.Equal(energy, GameManager.Energy);
        Assert.Equal(sounds, scene.Host.Sounds.Count);

        // At the finish the first collider, a trigger, goes off.
        foreach (BirdMassController f in flock)
        {
            // Only the finish switches the collider off; after an egg or a worm it stays enabled.
            Assert.Equal(tag != "Finish", f.Object.FirstCollider!.Enabled);
        }
    }

    /// <summary>
    /// The side is chosen by the position at the touch: right of the centre gives -15, while 0 and
    /// anything to the left give +15.
    /// </summary>
    [Theory]
    [InlineData(3f, -15f)]
    [InlineData(0f, 15f)]
    [InlineData(-1f, 15f)]
    public void A_cat_knocks_a_follower_toward_the_other_side_a_quarter_second_later(float catX, float vx)
    {
        BirdMassController? follower = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            follower = Follower(rt, new Vector3(catX, 2f, 0f), gravity: 0f);
            PieceScene.Still(rt, "cat", new Vector3(catX, 2f, 0f), new Vector2(0.4f, 0.4f));
        });
        // The follower starts with a gravity scale of 0, so the change to 10 marks the moment of
        // the knock.
        scene.Until(() => follower!.Object.Body!.GravityScale == 10f, 60);
        Assert.InRange(scene.RealTime, 0.25, 0.3);
        Vector2 v = follower!.Rb!.Velocity;
        Assert.Equal(vx, v.X);
        Assert.InRange(v.Y, -10f, -1f);
        Assert.Equal(MathF.Round(v.Y), v.Y);
    }

    private static BirdMassController Follower(Runtime rt, Vector3 at, float gravity, float triggerRadius = 0.3f)
    {
        GameObject o = rt.CreateObject("follower");
        o.Tag = "follower";
        o.Position = at;
        RigidBody body = o.AddBody();
        body.GravityScale = gravity;
        // The trigger has to be the first collider added, because the finish test reads it back
        // through FirstCollider after adding a solid circle.
        o.AddCircle(triggerRadius, isTrigger: true);
        o.AddAudio("chirp");
        return o.AddScript<BirdMassController>();
    }
}
