/*
 * Checks which objects hear of a contact, what they hear and when, for triggers, solid shapes,
 * child shapes, and objects that are disabled, reactivated or moved. Pass.Build makes the common
 * scene, a ball above a zone, and hangs a logging Probe on each object. A test may adjust the
 * scene through arrange, then runs the host and compares the log with AssertEvents, which ignores
 * who of a pair hears first.
 */
using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Physics;

namespace Updraft.Platform.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>A ball sliding down through a zone at 5 units a second; every contact hook writes to one log.</summary>
    private sealed class Pass
    {
        public readonly List<string> Log = new();
        public GameObject Ball = null!;
        public GameObject Zone = null!;
        public HeadlessHost Host = null!;

        /// <summary>
        /// Without changes the ball starts at height 3, touches the zone at 0.75 (half the box
        /// height 0.5 plus radius 0.25) after 0.45 s, and leaves it at -0.75 after 0.75 s. A run of
        /// 1.5 s therefore covers the whole pass. Host is assigned only when Start returns, so
        /// arrange should work on Ball and Zone.
        /// </summary>
        public static Pass Build(bool ballTrigger, bool zoneTrigger, bool onChild = false, Action<Pass>? arrange = null)
        {
            var pass = new Pass();
            pass.Host = Scenes.Start(rt =>
            {
                pass.Ball = rt.CreateObject("ball");
                pass.Ball.Position = new Vector3(0, 3, 0);
                // With no gravity the speed stays at 5, which keeps the contact times easy to work
                // out.
                pass.Ball.AddBody().GravityScale = 0;
                pass.Ball.Body!.Velocity = new Vector2(0, -5);
                GameObject shape = pass.Ball;
                if (onChild)
                {
                    // The collider goes on the child while the body stays on the parent, so both
                    // get a listener.
                    shape = rt.CreateObject("beak", pass.Ball);
                    pass.Listen(shape);
                }

                shape.AddCircle(0.25f, ballTrigger);
                pass.Listen(pass.Ball);

                pass.Zone = rt.CreateObject("zone");
                pass.Zone.AddBox(new Vector2(4, 1), zoneTrigger);
                pass.Listen(pass.Zone);
                arrange?.Invoke(pass);
            });
            return pass;
        }

        private void Listen(GameObject o)
        {
            Probe p = o.AddScript<Probe>();
            // The hearer comes first, then the verb, then the other object. Verb splits on spaces,
            // so object names here must not contain any.
            p.Entered = (s, other) => Log.Add($"{s.Object.Name} enter {other.Object.Name}");
            p.Left = (s, other) => Log.Add($"{s.Object.Name} exit {other.Object.Name}");
            p.Hit = (s, c) => Log.Add($"{s.Object.Name} impact {c.Other.Name}");
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_trigger_pair_tells_both_objects_when_it_begins_and_ends(bool ballTrigger, bool zoneTrigger)
    {
        Pass pass = Pass.Build(ballTrigger, zoneTrigger);

        pass.Host.RunSeconds(1.5f);

        AssertEvents(new[] { "ball enter zone", "zone enter ball", "ball exit zone", "zone exit ball" }, pass.Log);
        // Unhindered, the ball ends near 3 - 5 × 1.5 = -4.5.
        Assert.True(pass.Ball.Position.Y < -1, "a trigger does not stop the ball");
    }

    [Fact]
    public void A_shape_on_a_child_tells_the_child_and_the_body_object()
    {
        Pass pass = Pass.Build(ballTrigger: true, zoneTrigger: true, onChild: true);

        pass.Host.RunSeconds(1.5f);

        // The zone hears only of beak, the object that holds the collider, while beak and the
        // body's object each hear of the zone.
        AssertEvents(new[] { "beak enter zone", "ball enter zone", "zone enter beak", "beak exit zone", "ball exit zone", "zone exit beak" }, pass.Log);
        Assert.Equal(pass.Ball.Position, pass.Ball.Children[0].Position);
    }

    [Fact]
    public void A_solid_pair_tells_both_objects_of_the_impact_once()
    {
        Pass pass = Pass.Build(ballTrigger: false, zoneTrigger: false);

        pass.Host.RunSeconds(1.5f);

        AssertEvents(new[] { "ball impact zone", "zone impact ball" }, pass.Log);
        // The ball rests on the zone's top at 0.5 with its centre one radius higher, at 0.75.
        Assert.InRange(pass.Ball.Position.Y, 0.7f, 0.8f);
    }

    public static TheoryData<string> Silencers => new() { "zone collider disabled", "ball collider disabled", "zone inactive", "ball inactive" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_disabled_collider_or_inactive_object_reports_nothing(string silencer)
    {
        Pass pass = Pass.Build(ballTrigger: false, zoneTrigger: true, arrange: p =>
        {
            // The default case handles "ball inactive", and would also take a misspelt name, so a
            // new silencer needs its own case.
            switch (silencer)
            {
                case "zone collider disabled": p.Zone.FirstCollider!.Enabled = false; break;
                case "ball collider disabled": p.Ball.FirstCollider!.Enabled = false; break;
                case "zone inactive": p.Zone.SetActive(false); break;
                default: p.Ball.SetActive(false); break;
            }
        });

        pass.Host.RunSeconds(1.5f);

        Assert.Empty(pass.Log);
    }

    [Fact]
    public void A_collider_disabled_inside_a_zone_reports_no_end_and_begins_again_when_enabled()
    {
        Pass pass = Pass.Build(ballTrigger: false, zoneTrigger: true);
        // Stops as soon as both objects have logged the beginning; zeroing the velocity then keeps
        // the ball inside the zone for the rest of the test.
        pass.Host.RunUntil(() => pass.Log.Count == 2, 120);
        pass.Ball.Body!.Velocity = Vector2.Zero;

        pass.Ball.FirstCollider!.Enabled = false;
        pass.Host.RunFrames(10);
        // Counted before the collider is enabled again, so that an end reported while it was off
        // cannot hide among the later events.
        int whileDisabled = pass.Log.Count;
        pass.Ball.FirstCollider.Enabled = true;
        pass.Host.RunFrames(10);

        Assert.Equal(2, whileDisabled);
        AssertEvents(new[] { "ball enter zone", "zone enter ball", "ball enter zone", "zone enter ball" }, pass.Log);
    }

    [Fact]
    public void A_reactivated_body_moves_and_reports_again()
    {
        Pass pass = Pass.Build(ballTrigger: false, zoneTrigger: true, arrange: p => p.Ball.SetActive(false));
        // An active ball would drop 5 units in this second, so an unchanged position shows that
        // the inactive body did not move. Its velocity is not set again later, so the full pass
        // also shows that it was kept.
        pass.Host.RunSeconds(1);
        Vector3 parked = pass.Ball.Position;

        pass.Ball.SetActive(true);
        pass.Host.RunSeconds(1.5f);

        Assert.Equal(new Vector3(0, 3, 0), parked);
        AssertEvents(new[] { "ball enter zone", "zone enter ball", "ball exit zone", "zone exit ball" }, pass.Log);
    }

    [Theory]
    [InlineData("ball")]
    [InlineData("zone")]
    public void A_teleported_object_reports_contacts_at_its_new_place(string moved)
    {
        // A ball at rest without gravity stays at height 3, so only the position changes below can
        // cause contacts.
        Pass pass = Pass.Build(ballTrigger: false, zoneTrigger: true, arrange: p => p.Ball.Body!.Velocity = Vector2.Zero);
        pass.Host.RunFrames(5);

        GameObject target = moved == "ball" ? pass.Ball : pass.Zone;
        target.Position = moved == "ball" ? Vector3.Zero : new Vector3(0, 3, 0);
        pass.Host.RunFrames(3);
        int afterEntering = pass.Log.Count;
        // This place is clear of the other object in both cases: the ball ends 3 below the zone,
        // or the zone 6 below the ball.
        target.Position = moved == "ball" ? new Vector3(0, -3, 0) : new Vector3(0, -3, 0);
        pass.Host.RunFrames(3);

        Assert.Equal(2, afterEntering);
        AssertEvents(new[] { "ball enter zone", "zone enter ball", "ball exit zone", "zone exit ball" }, pass.Log);
    }

    [Fact]
    public void A_child_shape_moved_on_its_body_reports_at_its_new_place()
    {
        Pass pass = Pass.Build(ballTrigger: true, zoneTrigger: true, onChild: true, arrange: p => p.Ball.Body!.Velocity = Vector2.Zero);
        pass.Host.RunFrames(5);

        // Position is in world space, so this puts the beak at the zone's centre while the ball
        // itself stays at height 3.
        pass.Ball.Children[0].Position = new Vector3(0, 0, 0);
        pass.Host.RunFrames(3);

        AssertEvents(new[] { "beak enter zone", "ball enter zone", "zone enter beak" }, pass.Log);
    }

    /// <summary>Which side of a pair hears first is the engine's business; what each side hears, and when, is ours.</summary>
    private static void AssertEvents(string[] expected, List<string> log)
    {
        // Sorted lists must match in full, duplicates included; the unsorted verbs must then match
        // in order. Swapping "ball enter zone" and "zone enter ball" passes, but an exit ahead of
        // an enter fails.
        Assert.Equal(expected.Order(), log.Order());
        Assert.Equal(expected.Select(Verb), log.Select(Verb));
    }

    private static string Verb(string e) => e.Split(' ')[1];
}
