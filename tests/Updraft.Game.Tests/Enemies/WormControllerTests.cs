/*
 * Follows a worm through its life on a platform: crawling and turning, waking, eating, being
 * eaten, homing to the bird and being left behind. Platform and Worm build the pieces, tied
 * together by the ground layer that the worm's probe looks for. The tests step the scene frame by
 * frame and read the worm's position, facing and velocity, or wait for an object to compare equal
 * to null, which means it was destroyed.
 */
using System.Numerics;
using Updraft.Game.Enemies;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Enemies;

public sealed class WormControllerTests
{
    /// <summary>
    /// Shared by the platform's layer and the worm's mask; if the two differed, the worm would find
    /// no ground and turn every frame.
    /// </summary>
    private const int GroundLayer = 3;

    public WormControllerTests() => StaticState.Reset();

    [Fact]
    public void A_worm_crawls_its_platform_and_turns_at_both_edges()
    {
        WormController? worm = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject platform = Platform(rt, width: 3f);
            worm = Worm(rt, platform, new Vector3(0f, 0.3f, 0f));
            // The bird starts 0.7 above the worm, inside the range that keeps a worm awake and in
            // the scene.
            PieceScene.Bird(rt, new Vector3(0f, 1f, 0f));
        });

        float minX = 0, maxX = 0;
        int turns = 0;
        float facing = 1f;
        for (int i = 0; i < 1200; i++)
        {
            scene.Frames(1);
            Vector3 p = worm!.Object.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            if (worm.Object.Right.X != facing)
            {
                facing = worm.Object.Right.X;
                turns++;
            }

            // The worm keeps moving through its turns: at no frame may its speed drop below 0.1,
            // and it neither rises nor sinks.
            Assert.Equal(0f, worm.WormBody!.Velocity.Y);
            float speed = MathF.Abs(worm.WormBody.Velocity.X);
            Assert.InRange(speed, 0.1f, 1f);
        }

        // The probe looks a quarter of the sprite's width ahead, so the centre stays on the platform.
        Assert.True(turns >= 2, "the worm never turned back");
        // The platform is 3 wide, so its edges lie at ±1.5. With a sprite 1 wide the probe reaches
        // 0.25 ahead, and the centre turns near ±1.25.
        Assert.InRange(minX, -1.5f, -1f);
        Assert.InRange(maxX, 1f, 1.5f);
        Assert.Equal(0.3f, worm!.Object.Position.Y);
    }

    [Fact]
    public void With_no_ground_in_either_facing_the_worm_turns_every_frame()
    {
        WormController? worm = null;
        // The holder has no collider, so the probe finds nothing, but the worm needs some parent,
        // or it would go in its first frame.
        PieceScene scene = PieceScene.Start(rt => worm = Worm(rt, rt.CreateObject("holder"), new Vector3(0f, 5f, 0f)));
        var facings = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            scene.Frames(1);
            facings.Add(worm!.Object.Right.X);
            Assert.False(worm.OnGround);
        }

        // It starts facing +1 and has already turned when the first frame ends, so the list begins
        // with −1.
        Assert.Equal(new[] { -1f, 1f, -1f, 1f }, facings);
    }

    [Fact]
    public void A_worm_without_a_parent_goes_in_its_first_frame()
    {
        WormController? worm = null;
        PieceScene scene = PieceScene.Start(rt => worm = Worm(rt, parent: null, Vector3.Zero));
        scene.Frames(1);
        Assert.True(worm!.Object == null);
    }

    /// <summary>
    /// A bird 4 below leaves the worm asleep and 3.5 below wakes it. At exactly 8 above the worm
    /// still lives, at 8.25 it is gone. The heights are sums of quarters, which floats hold
    /// exactly, so the row at 8 really sits on the limit.
    /// </summary>
    [Theory]
    [InlineData(-4f, false, true)]
    [InlineData(-3.5f, true, true)]
    [InlineData(8f, true, true)]
    [InlineData(8.25f, true, false)]
    public void The_bird_wakes_the_worm_near_it_and_leaves_it_behind_well_above(float birdAbove, bool awake, bool alive)
    {
        WormController? worm = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject platform = Platform(rt, width: 3f);
            worm = Worm(rt, platform, new Vector3(0f, 0.25f, 0f));
            PieceScene.Bird(rt, new Vector3(5f, 0.25f + birdAbove, 0f));
        });
        scene.Frames(2);
        Assert.Equal(alive, worm!.Object != null);
        // In the last row the worm is already destroyed, yet its animator can still be read and
        // must be enabled.
        Assert.Equal(awake, worm!.Object!.Animator!.Enabled);
    }

    [Theory]
    [InlineData("Egg")]
    [InlineData("bird")]
    [InlineData("worm")]
    public void A_worm_eats_eggs_birds_and_other_worms_it_meets(string tag)
    {
        GameObject? other = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject platform = Platform(rt, width: 3f);
            Worm(rt, platform, new Vector3(0f, 0.3f, 0f));
            other = PieceScene.Still(rt, tag, new Vector3(0f, 0.3f, 0f), new Vector2(0.3f, 0.3f));
        });
        scene.Until(() => other! == null, 10);
    }

    [Fact]
    public void Two_worms_that_touch_both_disappear()
    {
        WormController? a = null, b = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject platform = Platform(rt, width: 3f);
            a = Worm(rt, platform, new Vector3(0f, 0.3f, 0f));
            // The boxes are 0.4 wide and the centres 0.2 apart, so the worms overlap from the
            // start. Both must go, even though the first one handled already destroys the other.
            b = Worm(rt, platform, new Vector3(0.2f, 0.3f, 0f));
        });
        scene.Until(() => a!.Object == null && b!.Object == null, 10);
    }

    [Fact]
    public void An_eaten_worm_vanishes_at_once_touches_nothing_more_and_goes_two_seconds_later()
    {
        WormController? worm = null;
        GameObject? bird = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject platform = Platform(rt, width: 3f);
            worm = Worm(rt, platform, new Vector3(0f, 0.3f, 0f));
            bird = PieceScene.Toucher(rt, "FirstBird", new Vector3(0f, 0.3f, 0f));
        });
        scene.Until(() => !worm!.Object.Sprite!.Enabled, 10);
        double eatenAt = scene.Runtime.Time.GameClock;
        Assert.False(worm!.Object.GetCollider<BoxCollider>()!.Enabled);
        Assert.Contains("crunch", scene.Host.Sounds);

        bird!.Position = new Vector3(0f, 20f, 0f);
        // A live worm would eat this egg. The bird was moved off first, so the egg is the one
        // piece left on the worm, and it must outlast the two seconds.
        GameObject egg = PieceScene.Still(scene.Runtime, "Egg", worm.Object.Position, new Vector2(0.3f, 0.3f));
        scene.Until(() => worm.Object == null, 200);
        Assert.InRange(scene.Runtime.Time.GameClock - eatenAt, 1.98, 2.05);
        Assert.True(egg != null);
    }

    [Fact]
    public void A_worm_touched_by_a_bird_core_homes_to_the_bird_across_platforms()
    {
        WormController? worm = null;
        FirstBirdController? bird = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject platform = Platform(rt, width: 3f);
            worm = Worm(rt, platform, new Vector3(0f, 0.3f, 0f));
            PieceScene.Still(rt, "birdCore", new Vector3(0f, 0.3f, 0f), new Vector2(0.2f, 0.2f));
            bird = PieceScene.Bird(rt, new Vector3(4f, 6f, 0f));
        });
        scene.Until(() => worm!.Catching, 10);
        scene.Seconds(2f);
        // The bird is about 7 units away and off the platform. A crawling worm does at most 1 unit
        // per second, so arriving within two seconds shows that it homes.
        Assert.True(Vector3.Distance(worm!.Object.Position, new Vector3(4f, 6f, 0f)) < 0.1f);
        Assert.True(worm.Object != null);

        // Homing does not spare it: a bird that gets more than 8 above still leaves it behind.
        bird!.Object.Position = worm.Object.Position + new Vector3(0f, 20f, 0f);
        scene.Frames(1);
        Assert.True(worm.Object == null);
    }

    private static GameObject Platform(Runtime rt, float width)
    {
        // Solid, unlike the other pieces, which are triggers.
        GameObject platform = PieceScene.Still(rt, "platform", Vector3.Zero, new Vector2(width, 0.2f), trigger: false);
        platform.Layer = GroundLayer;
        return platform;
    }

    private static WormController Worm(Runtime rt, GameObject? parent, Vector3 at)
    {
        GameObject o = rt.CreateObject("worm", parent);
        o.Tag = "worm";
        o.Position = at;
        o.AddBody().GravityScale = 0f;
        o.AddBox(new Vector2(0.4f, 0.2f), isTrigger: true);
        o.AddSprite("worm").Size = new Vector2(1f, 0.3f);
        o.AddAnimator();
        o.AddAudio("crunch");
        WormController worm = o.AddScript<WormController>();
        // The mask holds one bit per layer: layer 3 gives 1 << 3 = 8. It is set before the first
        // frame, when the probe first needs it.
        worm.ground = 1 << GroundLayer;
        return worm;
    }
}
