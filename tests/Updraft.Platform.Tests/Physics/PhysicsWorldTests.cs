/*
 * Checks the physics world through small scenes: falling bodies, rays and remembered probes,
 * shapes riding on parents, and layers. Scenes.Start builds the objects, and most tests then set a
 * frame time of 0.02 s, so one frame makes one physics step and distances can be worked out by
 * hand. Changes made between frames may reach the engine with the next step, so several tests run
 * a frame before asking, or deliberately do not. Rays point along a direction for a given length
 * and use a mask with one bit per layer.
 */
using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Physics;

namespace Updraft.Platform.Tests.Physics;

public sealed class PhysicsWorldTests
{
    /// <summary>
    /// The same scene is played twice, with and without measuring, and the ball must end at exactly
    /// the same place, so switching the counters on may not disturb the simulation.
    /// </summary>
    [Fact]
    public void Measuring_the_engine_step_counts_only_when_asked_and_plays_the_same()
    {
        (PhysicsWorld physics, GameObject ball) Drop(bool measured)
        {
            GameObject? ball = null;
            HeadlessHost host = Scenes.Start(rt =>
            {
                ball = rt.CreateObject("ball");
                ball.Position = new Vector3(0, 1, 0);
                ball.AddBody();
                ball.AddCircle(0.2f);
                rt.CreateObject("floor").AddBox(new Vector2(4, 0.5f));
            });
            host.Runtime.Physics.TimesSteps = measured;
            host.Runtime.Physics.CountsStepBytes = measured;
            host.FrameTime = 0.02f;
            // The run lasts 1.2 s. The ball drops about 0.55 to the floor in roughly a third of a
            // second, so landing and resting are compared as well as the fall.
            host.RunFrames(60);
            return (host.Runtime.Physics, ball!);
        }

        (PhysicsWorld plain, GameObject plainBall) = Drop(measured: false);
        (PhysicsWorld timed, GameObject timedBall) = Drop(measured: true);

        Assert.Equal(0, plain.StepTicks);
        Assert.Equal(0, plain.StepAllocatedBytes);
        Assert.True(timed.StepTicks > 0);
        Assert.Equal(plainBall.Position, timedBall.Position);
    }

    /// <summary>
    /// Scale 0 must leave the stone still, and scale 10 must not run into a speed limit: after 50
    /// steps it moves at -98.1.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(10f)]
    public void Gravity_pulls_each_body_by_its_own_scale(float scale)
    {
        GameObject? stone = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            stone = rt.CreateObject("stone");
            stone.AddBody().GravityScale = scale;
            stone.AddCircle(0.1f);
        });
        host.FrameTime = 0.02f;

        host.RunFrames(50);

        // Velocity grows by g·scale each step before the move: after n steps the drop is g·scale·dt²·n(n+1)/2.
        Assert.Equal(-9.81f * scale, stone!.Body!.Velocity.Y, 3);
        // Here 0.0004 is the step squared, 0.02², and 1275 is 50·51/2. For scale 0.5 the drop is
        // 9.81·0.5·0.51, about 2.50.
        Assert.Equal(-9.81f * scale * 0.0004f * 1275f, stone.Position.Y, 2);
    }

    // A step walks only the bodies switched on; the walk must follow every body that comes, goes or switches.
    [Theory]
    [InlineData("switched off", false)]
    [InlineData("switched off and on", true)]
    [InlineData("added in play", true)]
    [InlineData("its neighbour goes", true)]
    public void A_body_falls_exactly_while_it_is_switched_on(string change, bool falls)
    {
        GameObject? stone = null;
        GameObject? neighbour = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            // The neighbour's body is added first, so its removal takes away an entry that came
            // before the stone's. Neither object has a collider, so they cannot hold each other
            // up.
            neighbour = rt.CreateObject("neighbour");
            neighbour.AddBody();
            stone = rt.CreateObject("stone");
            if (change != "added in play")
            {
                stone.AddBody();
            }
        });
        host.FrameTime = 0.02f;
        host.RunFrames(2);
        switch (change)
        {
            case "added in play": stone!.AddBody(); break;
            case "its neighbour goes": host.Runtime.Destroy(neighbour); break;
            // Both "switched off" cases come through here; the one that also switches on does so
            // after the height has been read.
            default: stone!.SetActive(false); break;
        }

        host.RunFrames(5);
        // Read five frames after the change, so what is compared is the later stretch and not the
        // fall of the first two frames.
        float before = stone!.Position.Y;
        if (change == "switched off and on")
        {
            stone.SetActive(true);
        }

        host.RunFrames(5);

        // Even from rest, five steps drop a body by 9.81·0.0004·15, about 0.059, well past the
        // 0.01 margin.
        Assert.Equal(falls, stone.Position.Y < before - 0.01f);
    }

    /// <summary>
    /// The ray runs 10 units straight down from the origin, past boxes on layers 3 and 5. With both
    /// bits set the nearer one wins, and a mask of 0 or a layer nobody uses meets nothing.
    /// </summary>
    [Theory]
    [InlineData(1 << 5, "far")]
    [InlineData(1 << 3, "near")]
    [InlineData((1 << 3) | (1 << 5), "near")]
    [InlineData(1 << 7, null)]
    [InlineData(0, null)]
    public void A_ray_meets_the_nearest_collider_on_a_layer_in_its_mask(int mask, string? expected)
    {
        HeadlessHost host = Scenes.Start(rt =>
        {
            GameObject near = rt.CreateObject("near");
            near.Layer = 3;
            near.Position = new Vector3(0, -2, 0);
            near.AddBox(new Vector2(2, 0.5f));

            GameObject far = rt.CreateObject("far");
            far.Layer = 5;
            far.Position = new Vector3(0, -4, 0);
            far.AddBox(new Vector2(2, 0.5f));

            // This box shares layer 5 with the far one and lies above it, so if a disabled
            // collider counted, the ray would stop at 2.75 instead of 3.75.
            GameObject off = rt.CreateObject("disabled");
            off.Layer = 5;
            off.Position = new Vector3(0, -3, 0);
            off.AddBox(new Vector2(2, 0.5f)).Enabled = false;
        });
        host.RunFrame();

        RayHit hit = host.Runtime.Physics.RayCast(Vector2.Zero, -Vector2.UnitY, 10, mask);

        Assert.Equal(expected, hit.Collider?.Object.Name);
        Assert.Equal(expected is not null, hit.Hit);
        if (expected is not null)
        {
            // The boxes are 0.5 high, so their tops lie 0.25 above their centres: 2 - 0.25 = 1.75
            // and 4 - 0.25 = 3.75.
            Assert.Equal(expected == "near" ? 1.75f : 3.75f, hit.Distance, 3);
        }
    }

    /// <summary>
    /// RayMeets is handed the collider it met last time. After each change it must give the same
    /// answer as a plain RayCast, whether the remembered ledge still counts, has dropped out, or
    /// has been replaced by the floor below.
    /// </summary>
    [Theory]
    [InlineData("kept", false, true)]
    [InlineData("moved", false, false)]
    [InlineData("moved", true, true)]
    [InlineData("disabled", false, false)]
    [InlineData("inactive", false, false)]
    [InlineData("destroyed", false, false)]
    [InlineData("destroyed", true, true)]
    [InlineData("other layer", false, false)]
    [InlineData("missed beside it", false, true)]
    public void A_probe_that_remembers_its_ledge_answers_as_a_ray_does(string change, bool floorBelow, bool meets)
    {
        GameObject? ledge = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            ledge = rt.CreateObject("ledge");
            ledge.Layer = 3;
            ledge.Position = new Vector3(0, -1, 0);
            ledge.AddBox(new Vector2(2, 0.5f));
            if (floorBelow)
            {
                GameObject floor = rt.CreateObject("floor");
                floor.Layer = 3;
                // The floor's top is at -1.55, within the ray's reach of 2, but the ledge's top at
                // -0.75 is met first for as long as the ledge is there.
                floor.Position = new Vector3(0, -1.8f, 0);
                floor.AddBox(new Vector2(2, 0.5f));
            }
        });
        host.FrameTime = 0.02f; // a physics step every frame
        host.RunFrame();
        PhysicsWorld physics = host.Runtime.Physics;
        Collider? seen = null;
        // The first probe starts with nothing remembered and fills in the ledge, which the later
        // probe depends on.
        Assert.True(physics.RayMeets(Vector2.Zero, -Vector2.UnitY, 2f, 1 << 3, ref seen));
        Assert.Same(ledge!.FirstCollider, seen);

        switch (change)
        {
            case "moved": ledge.Position = new Vector3(5, -1, 0); break;
            case "disabled": ledge.FirstCollider!.Enabled = false; break;
            case "inactive": ledge.SetActive(false); break;
            case "destroyed": host.Runtime.Destroy(ledge); break;
            case "other layer": ledge.Layer = 4; break;
            case "missed beside it":
                Assert.False(physics.RayMeets(new Vector2(5, 0), -Vector2.UnitY, 2f, 1 << 3, ref seen));
                Assert.Same(ledge.FirstCollider, seen); // a miss leaves the ledge remembered
                break;
            default: break;
        }

        // This frame lets the move reach the engine and carries out the pending destruction, so
        // both queries below see the change.
        host.RunFrame();

        Assert.Equal(meets, physics.RayCast(Vector2.Zero, -Vector2.UnitY, 2f, 1 << 3).Hit);
        Assert.Equal(meets, physics.RayMeets(Vector2.Zero, -Vector2.UnitY, 2f, 1 << 3, ref seen));
    }

    // The remembered ledge answers a probe well across its top without asking the engine; near its edges,
    // from inside it or short of it, and while its move waits for the next step, the engine is asked.
    [Theory]
    [InlineData(0f, -0.5f, false, true)]
    [InlineData(0.995f, -0.5f, false, true)]
    [InlineData(1.005f, -0.5f, false, false)]
    [InlineData(0f, -0.8f, false, false)]
    [InlineData(0f, -0.2f, false, false)]
    [InlineData(0f, -0.745f, false, true)]
    [InlineData(1.2f, -0.5f, true, false)]
    [InlineData(-0.9f, -0.5f, true, true)]
    public void A_probe_onto_its_remembered_ledge_answers_as_the_engine_does(float x, float y, bool movedBeforeStep, bool meets)
    {
        GameObject? ledge = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            ledge = rt.CreateObject("ledge");
            ledge.Position = new Vector3(0, -1, 0);
            ledge.AddBox(new Vector2(2, 0.5f));
        });
        host.RunFrame();
        if (movedBeforeStep)
        {
            // The object now spans -0.5 to 1.5 while the engine still has -1 to 1. So x = 1.2 must
            // miss and x = -0.9 must meet, the opposite of what the new position suggests.
            ledge!.Position = new Vector3(0.5f, -1, 0); // the engine still has it where it was
        }

        // The memory is set by hand, so the very first probe already has a ledge to answer from.
        Collider? seen = ledge!.FirstCollider;
        PhysicsWorld physics = host.Runtime.Physics;
        var origin = new Vector2(x, y);

        Assert.Equal(meets, physics.RayCast(origin, -Vector2.UnitY, 0.5f, ~0).Hit);
        Assert.Equal(meets, physics.RayMeets(origin, -Vector2.UnitY, 0.5f, ~0, ref seen));
    }

    /// <summary>
    /// The wall is 1 wide and centred on x = 3, so its near face is at 2.5: a ray of 2 stops short
    /// and one of 3 reaches it. No frame is run first, so colliders must answer rays as soon as the
    /// scene is built. The mask -1 has all 32 bits set.
    /// </summary>
    [Fact]
    public void A_ray_shorter_than_the_gap_meets_nothing()
    {
        HeadlessHost host = Scenes.Start(rt =>
        {
            GameObject wall = rt.CreateObject("wall");
            wall.Position = new Vector3(3, 0, 0);
            wall.AddBox(new Vector2(1, 1));
        });

        Assert.False(host.Runtime.Physics.RayCast(Vector2.Zero, Vector2.UnitX, 2f, -1).Hit);
        Assert.True(host.Runtime.Physics.RayCast(Vector2.Zero, Vector2.UnitX, 3f, -1).Hit);
    }

    /// <summary>
    /// At speed 1 for 50 steps of 0.02 s the cart reaches x = 1. The rider has no body and takes
    /// the cart's x exactly, while the balloon's own body keeps it at x = 0 although it is a child
    /// of the cart.
    /// </summary>
    [Fact]
    public void Children_without_their_own_body_ride_on_a_moving_parent()
    {
        GameObject? cart = null;
        GameObject? rider = null;
        GameObject? balloon = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            cart = rt.CreateObject("cart");
            cart.AddBody().GravityScale = 0;
            cart.Body!.Velocity = new Vector2(1, 0);
            cart.AddBox(Vector2.One);
            rider = rt.CreateObject("rider", cart);
            rider.Position = new Vector3(0, 1, 0);
            balloon = rt.CreateObject("balloon", cart);
            // At this height the balloon is clear of the cart, whose top is at 0.5, so no contact
            // can push it.
            balloon.Position = new Vector3(0, 2, 0);
            balloon.AddBody().GravityScale = 0;
            balloon.AddCircle(0.2f);
        });
        host.FrameTime = 0.02f;

        host.RunFrames(50);

        Assert.Equal(1f, cart!.Position.X, 3);
        Assert.Equal(new Vector3(cart.Position.X, 1, 0), rider!.Position);
        Assert.Equal(new Vector3(0, 2, 0), balloon!.Position);
    }

    /// <summary>
    /// The crate's collider belongs to the cart's body until it is detached, so both the object and
    /// its shape in the engine have to stay behind. The position checks cover the first and the
    /// rays cover the second.
    /// </summary>
    [Fact]
    public void A_shape_taken_off_a_moving_body_stays_where_it_was_left()
    {
        GameObject? cart = null;
        GameObject? crate = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            cart = rt.CreateObject("cart");
            cart.AddBody().GravityScale = 0;
            cart.Body!.Velocity = new Vector2(2, 0);
            cart.AddBox(new Vector2(0.5f, 0.5f));
            crate = rt.CreateObject("crate", cart);
            crate.Position = new Vector3(0, 1, 0);
            crate.AddBox(new Vector2(0.5f, 0.5f));
        });
        host.FrameTime = 0.02f;
        host.RunFrames(25);

        // By now the cart has gone 25 · 0.02 · 2 = 1 unit, and it goes one more afterwards, so the
        // crate is left at x = 1 and the cart ends at 2.
        crate!.SetParent(null);
        Vector3 left = crate.Position;
        host.RunFrames(25);

        Assert.Equal(1f, left.X, 2);
        Assert.Equal(left, crate.Position);
        Assert.Equal("crate", Hit(host, new Vector2(left.X, 3)));
        // From y = 3 this ray ends at 0.8, above the cart's top at 0.25 but deep enough to meet a
        // crate still riding there.
        Assert.Null(Hit(host, new Vector2(cart!.Position.X, 3)));
        Assert.Equal("cart", Hit(host, new Vector2(cart.Position.X, 0.5f)));
    }

    /// <summary>
    /// Layers 1 and 2 are told to meet or to pass each other. Moving the zone to layer 3, which was
    /// not set apart from layer 1, must restore the contact even though its collider already
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Layers_decide_which_colliders_meet_even_when_changed_in_play(bool apart, bool moveZone, bool meet)
    {
        int contacts = 0;
        GameObject? zone = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            GameObject ball = rt.CreateObject("ball");
            ball.Layer = 1;
            ball.Position = new Vector3(0, 2, 0);
            ball.AddBody().GravityScale = 0;
            // The gap between ball and zone is 2 - 0.25 - 0.5 = 1.25, covered in a quarter of a
            // second, so one second is ample for the ball to enter and pass through.
            ball.Body!.Velocity = new Vector2(0, -5);
            ball.AddCircle(0.25f);
            ball.AddScript<Probe>().Entered = (_, _) => contacts++;
            zone = rt.CreateObject("zone");
            zone.Layer = 2;
            zone.AddBox(Vector2.One, isTrigger: true);
        });
        host.Runtime.Physics.SetLayersCollide(1, 2, !apart);
        host.RunFrame();

        if (moveZone)
        {
            // The change comes after one frame has been played on the old layer and before the
            // ball arrives.
            zone!.Layer = 3;
        }

        host.RunSeconds(1);

        Assert.Equal(meet ? 1 : 0, contacts);
    }

    /// <summary>
    /// Names the first object straight below a point, or gives null when the ray meets nothing. The
    /// reach of 2.2 matters to the callers: from y = 3 it finds the crate's top at 1.25 but not the
    /// cart's at 0.25.
    /// </summary>
    private static string? Hit(HeadlessHost host, Vector2 from) =>
        host.Runtime.Physics.RayCast(from, -Vector2.UnitY, 2.2f, -1).Collider?.Object.Name;
}
