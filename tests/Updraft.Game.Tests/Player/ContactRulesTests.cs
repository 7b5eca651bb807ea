using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Player;

public sealed class ContactRulesTests
{
    private static readonly Vector3 Start = new(0f, 20f, 0f);

    private static (HeadlessHost Host, Sandbox Sandbox) Started(int scene = 5, ProgressStore? store = null)
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(scene, store);
        host.RunFrame();
        return (host, sandbox);
    }

    // The bird falls from rest at y 20 onto a piece one unit below; returns in the frame of the contact.
    private static ContactProbe Drop(HeadlessHost host, Sandbox sandbox, string tag, float below = 1f)
    {
        sandbox.Bird.Object.Position = Start;
        sandbox.Bird.Object.Body!.Velocity = Vector2.Zero;
        ContactProbe probe = sandbox.Piece(tag, Start - new Vector3(0f, below, 0f));
        Assert.True(host.RunUntil(() => probe.Begins > 0, 120));
        return probe;
    }

    private static Vector2 Velocity(Sandbox sandbox) => sandbox.Bird.Object.Body!.Velocity;

    [Theory]
    [InlineData("platform", 0, 8, 2, false)]
    [InlineData("windowPlatform", 0, 8, 2, false)]
    [InlineData("BrokenTriplePref", 0, 8, 2, false)]
    [InlineData("LadderPlatform", 0, 5, 1, true)]
    [InlineData("platformAngle", 3, 5, 0, true)]
    [InlineData("trampoline", 0, 20, 1, true)]
    public void Landing_bounces_the_bird_for_energy(string tag, float vx, float vy, int cost, bool trailAfter)
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        sandbox.TrailJump.SetActive(tag != "trampoline");
        ContactProbe probe = Drop(host, sandbox, tag);

        Near.Equal(new Vector2(vx, vy), Velocity(sandbox));
        Assert.Equal(100 - cost, GameManager.Energy);
        SurfaceBounce row = BounceTable.Find(tag)!;
        Assert.Equal(new Vector2(vx, vy), row.Velocity);
        Assert.Equal(cost, row.EnergyCost);
        Assert.Equal(tag == "trampoline", row.AnchorOnBird);
        Assert.Contains(Sandbox.JumpClip, host.Sounds);
        Assert.True(FirstBirdController.Jumping);
        Assert.Same(tag == "trampoline" ? sandbox.Bird.Object : probe.Object, sandbox.Bird.CameraPosition);
        Assert.Equal(trailAfter, sandbox.TrailJump.ActiveSelf);

        // The sideways throw of a bounce lasts until the next step, where the tilt (held flat) steers again.
        host.RunFrame();
        Assert.Equal(0f, Velocity(sandbox).X);
    }

    [Fact]
    public void The_bounce_table_holds_every_landing_surface_in_the_order_of_the_rules()
    {
        string[] surfaces = ["platform", "windowPlatform", "BrokenTriplePref", "LadderPlatform", "BrokenLadderPlatform", "platformAngle", "trampoline"];

        Assert.Equal(surfaces, BounceTable.Rows.Select(r => r.Tag));
        Assert.Null(BounceTable.Find("Finish"));
        SurfaceBounce brokenLadder = BounceTable.Find("BrokenLadderPlatform")!;
        Assert.True(brokenLadder.SidewaysThrow);
        Assert.Equal(4f, brokenLadder.Velocity.Y);
        Assert.Equal(1, brokenLadder.EnergyCost);
    }

    [Fact]
    public void A_broken_ladder_throws_the_bird_sideways_by_a_whole_number_from_minus_3_to_2()
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        var seen = new SortedSet<int>();
        ContactProbe probe = sandbox.Piece("BrokenLadderPlatform", Start - Vector3.UnitY);
        for (int i = 0; i < 80; i++)
        {
            int before = probe.Begins;
            sandbox.HoldBird(Start, new Vector2(0f, -10f));
            Assert.True(host.RunUntil(() => probe.Begins > before, 60));
            Assert.Equal(4f, Velocity(sandbox).Y);
            seen.Add((int)Velocity(sandbox).X);
        }

        Assert.Equal(new[] { -3, -2, -1, 0, 1, 2 }, seen);
        Assert.Equal(20, GameManager.Energy);
    }

    [Theory]
    [InlineData("platform", false, true)]
    [InlineData("platform", true, true)]
    [InlineData("LadderPlatform", false, false)]
    [InlineData("BrokenLadderPlatform", true, true)]
    [InlineData("platformAngle", true, true)]
    [InlineData("trampoline", true, true)]
    public void With_no_energy_any_touch_of_a_surface_costs_a_heart(string tag, bool fromBelow, bool anchors)
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        GameManager.Energy = 0;
        sandbox.HoldBird(Start, new Vector2(0f, fromBelow ? 5f : -5f));
        ContactProbe probe = sandbox.Piece(tag, Start + new Vector3(0f, fromBelow ? 1f : -1f, 0f));
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Assert.Equal(2, FirstBirdController.Heart);
        Assert.True(sandbox.FinishTab.ActiveSelf);
        Assert.DoesNotContain(Sandbox.JumpClip, host.Sounds);
        GameObject? anchor = tag == "trampoline" ? sandbox.Bird.Object : probe.Object;
        Assert.Same(anchors ? anchor : null, sandbox.Bird.CameraPosition);
    }

    [Theory]
    [InlineData("platform")]
    [InlineData("LadderPlatform")]
    [InlineData("trampoline")]
    public void With_energy_a_surface_met_from_below_is_passed_through(string tag)
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        sandbox.HoldBird(Start, new Vector2(0f, 5f));
        ContactProbe probe = sandbox.Piece(tag, Start + Vector3.UnitY);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Near.Equal(new Vector2(0f, 5f), Velocity(sandbox));
        Assert.Equal(100, GameManager.Energy);
        Assert.Equal(3, FirstBirdController.Heart);
        Assert.DoesNotContain(Sandbox.JumpClip, host.Sounds);
    }

    [Theory]
    [InlineData("platform", 0f, true)]
    [InlineData("platform", 0.01f, false)]
    [InlineData("trampoline", 0f, false)]
    [InlineData("trampoline", -0.01f, true)]
    public void The_landing_test_compares_centres(string tag, float dy, bool bounces)
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        sandbox.HoldBird(Start);
        ContactProbe probe = sandbox.Piece(tag, Start + new Vector3(0f, dy, 0f));
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Assert.Equal(bounces, Velocity(sandbox).Y > 0f);
    }

    [Fact]
    public void A_landing_at_or_below_zero_keeps_the_camera_anchor()
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        sandbox.HoldBird(new Vector3(0f, -5f, 0f), new Vector2(0f, -5f));
        ContactProbe probe = sandbox.Piece("platform", new Vector3(0f, -6f, 0f));
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Near.Equal(new Vector2(0f, 8f), Velocity(sandbox));
        Assert.Null(sandbox.Bird.CameraPosition);
    }

    [Fact]
    public void A_void_sets_the_trail_and_anchors_the_camera_on_the_bird()
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        Drop(host, sandbox, "birdVoid");

        Assert.True(sandbox.TrailJump.ActiveSelf);
        Assert.Same(sandbox.Bird.Object, sandbox.Bird.CameraPosition);
        Assert.False(FirstBirdController.Jumping);
        Assert.Equal(100, GameManager.Energy);
        Assert.DoesNotContain(Sandbox.JumpClip, host.Sounds);
    }

    [Fact]
    public void A_web_halves_the_velocity()
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        FirstBirdController.Shield = true; // no help against a web
        host.SetTilt(0.3f);
        sandbox.HoldBird(Start, new Vector2(3f, -4f));
        ContactProbe probe = sandbox.Piece("spiderWeb", Start - Vector3.UnitY);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Near.Equal(new Vector2(1.5f, -2f), Velocity(sandbox));
        Assert.False(FirstBirdController.Jumping);
    }

    [Theory]
    [InlineData("Egg", 10, 0, 1)]
    [InlineData("worm", 4, 10, 2)]
    public void Eggs_and_worms_give_score_and_energy(string tag, int score, int energy, int effects)
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        GameManager.Energy = 50;
        Drop(host, sandbox, tag);

        Assert.Equal(score, GameManager.Score);
        Assert.Equal(50 + energy, GameManager.Energy);
        Assert.Equal(1, sandbox.Bird.particle!.PlayCount);
        Assert.Equal(effects - 1, sandbox.Bird.particle2!.PlayCount);
    }

    [Fact]
    public void Falling_out_costs_a_heart_and_the_continue_reloads()
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        FirstBirdController.Shield = true;
        Drop(host, sandbox, "EndLimit");

        Assert.True(sandbox.Bird.Fall);
        Assert.Equal(2, FirstBirdController.Heart);
        GameManager before = sandbox.Manager;
        host.Press(sandbox.LostContinueButton);
        host.RunFrame();
        Assert.NotSame(before, sandbox.Manager);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void The_finish_ends_the_episode(int scene)
    {
        ProgressStore store = ProgressStore.InMemory();
        store.Set("position", 2);
        (HeadlessHost host, Sandbox sandbox) = Started(scene, store);
        ContactProbe finish = Drop(host, sandbox, "Finish");

        Assert.True(FirstBirdController.Finish);
        Assert.True(GameManager.AdOn);
        Assert.True(FirstBirdController.Jumping);
        Assert.Equal(0, store.Get("position"));
        Assert.False(sandbox.Bird.Object.FirstCollider!.Enabled);
        Assert.Equal(0f, sandbox.Herd.Object.Body!.GravityScale);
        Near.Equal(new Vector2(0f, 2f), Velocity(sandbox));
        Assert.Same(finish.Object, sandbox.Bird.CameraPosition);
        bool cat = scene == 10;
        Assert.Equal(cat, sandbox.CatPayTab.ActiveSelf);
        Assert.Equal(!cat, sandbox.PauseButton.Enabled);
        Assert.Equal(!cat, sandbox.FinishTab.ActiveSelf);
        Assert.Equal(!cat, sandbox.GreatFont.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.Scale);

        host.RunFrame();
        Assert.Equal(scene, store.Get("episodeKey"));
        Assert.True(sandbox.Bird.Object.Position.Y > finish.Object.Position.Y);
    }

    [Fact]
    public void A_finish_met_from_below_does_nothing()
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        sandbox.HoldBird(Start, new Vector2(0f, 5f));
        ContactProbe probe = sandbox.Piece("Finish", Start + Vector3.UnitY);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Assert.False(FirstBirdController.Finish);
        Assert.True(sandbox.Bird.Object.FirstCollider!.Enabled);
    }

    [Fact]
    public void Picked_up_birds_ride_with_the_bird_and_the_first_is_the_follower()
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        ContactProbe piece = Drop(host, sandbox, "bird");
        host.Runtime.Destroy(piece.Object);
        GameObject first = FirstBirdController.Follower!;
        Assert.NotNull(first);
        Assert.Same(sandbox.Bird.Object, first.Parent);
        Near.Equal(new Vector2(0f, 15f), first.Body!.Velocity);

        Drop(host, sandbox, "bird");
        Assert.Same(first, FirstBirdController.Follower);
        Assert.Equal(2, sandbox.Bird.Object.Children.Count(c => c.Name == "Companion"));
        Assert.Equal(10, GameManager.Score);
    }

    [Theory]
    [InlineData(0.5f, 1, 8)]
    [InlineData(-0.5f, 2, 4)]
    [InlineData(0f, 2, 4)]
    public void A_side_limit_touched_pushes_the_bird_back(float limitX, int mode, int cost)
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        FirstBirdController.Shield = true; // no help against a side limit
        sandbox.HoldBird(Start);
        ContactProbe probe = sandbox.Piece("vlimit", Start + new Vector3(limitX, 0f, 0f), width: 0.4f, height: 4f);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Assert.Equal(mode, FirstBirdController.Bounce);
        Assert.Equal(100 - cost, GameManager.Energy);
        Assert.Contains(Sandbox.JumpClip, host.Sounds);
        Assert.Equal(mode == 1 ? sandbox.Bird.Object : null, sandbox.Bird.CameraPosition);
        host.RunSeconds(0.45f);
        Assert.Equal(mode, FirstBirdController.Bounce);
        host.RunSeconds(0.1f);
        Assert.Equal(0, FirstBirdController.Bounce);
    }

    [Theory]
    [InlineData(1.5f, 1f, 1)]
    [InlineData(-1.5f, -1f, 2)]
    public void A_solid_side_limit_pushes_the_bird_back_for_less(float wallX, float tilt, int mode)
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        sandbox.HoldBird(Start);
        host.SetTilt(tilt);
        sandbox.Piece("vlimit", Start + new Vector3(wallX, 0f, 0f), isTrigger: false, width: 0.4f, height: 4f);
        Assert.True(host.RunUntil(() => FirstBirdController.Bounce != 0, 60));

        Assert.Equal(mode, FirstBirdController.Bounce);
        Assert.Equal(98, GameManager.Energy);
        Assert.DoesNotContain(Sandbox.JumpClip, host.Sounds);
    }

    [Theory]
    [InlineData(0.5f, false, 4, 4)]
    [InlineData(0f, false, 3, 20)]
    [InlineData(-0.5f, false, 3, 20)]
    [InlineData(0.5f, true, 0, 0)]
    public void A_cat_knocks_the_bird_away_after_a_moment(float catX, bool shield, int mode, int cost)
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        FirstBirdController.Shield = shield;
        sandbox.HoldBird(new Vector3(catX, 20f, 0f));
        ContactProbe cat = sandbox.Piece("cat", new Vector3(catX, 20f, 0f), width: 0.5f, height: 0.5f);
        Assert.True(host.RunUntil(() => cat.Begins > 0, 60));

        Assert.Equal(100 - cost, GameManager.Energy);
        Assert.Equal(0, FirstBirdController.Bounce);
        host.RunSeconds(0.2f);
        Assert.Equal(0, FirstBirdController.Bounce);
        host.RunSeconds(0.1f);
        Assert.Equal(mode, FirstBirdController.Bounce);
        host.RunSeconds(0.5f);
        Assert.Equal(0, FirstBirdController.Bounce);
    }

    [Fact]
    public void The_first_push_to_end_ends_an_overlapping_one()
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        sandbox.HoldBird(new Vector3(1f, 20f, 0f));
        ContactProbe first = sandbox.Piece("cat", new Vector3(1f, 20f, 0f), width: 0.5f, height: 0.5f);
        Assert.True(host.RunUntil(() => first.Begins > 0, 60));
        double t0 = host.Runtime.Time.RealTime;
        host.RunSeconds(0.3f);
        sandbox.HoldBird(new Vector3(-1f, 20f, 0f));
        ContactProbe second = sandbox.Piece("cat", new Vector3(-1f, 20f, 0f), width: 0.5f, height: 0.5f);
        Assert.True(host.RunUntil(() => second.Begins > 0, 60));
        double t1 = host.Runtime.Time.RealTime;

        Assert.True(host.RunUntil(() => host.Runtime.Time.RealTime >= t1 + 0.3, 60));
        Assert.Equal(3, FirstBirdController.Bounce);
        Assert.True(host.RunUntil(() => host.Runtime.Time.RealTime >= t0 + 0.8, 60));
        Assert.True(host.Runtime.Time.RealTime < t1 + 0.7);
        Assert.Equal(0, FirstBirdController.Bounce);
    }

    [Theory]
    [InlineData("GhostWindow", false)]
    [InlineData("Raven", false)]
    [InlineData("GhostWindow", true)]
    [InlineData("Raven", true)]
    public void Ghost_windows_and_ravens_make_the_bird_drift_unless_shielded(string tag, bool shield)
    {
        (HeadlessHost host, Sandbox sandbox) = Started();
        FirstBirdController.Shield = shield;
        sandbox.HoldBird(Start);
        ContactProbe probe = sandbox.Piece(tag, Start, width: 0.5f, height: 0.5f);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Assert.Equal(shield ? 100 : 80, GameManager.Energy);
        Assert.Equal(shield ? 0 : 1, sandbox.Bird.particle4!.PlayCount);
        host.RunSeconds(0.5f);
        Assert.Equal(!shield, FirstBirdController.Bounce is 5 or 6);
        host.RunSeconds(1f);
        Assert.Equal(!shield, FirstBirdController.Bounce is 5 or 6);
        host.RunSeconds(0.6f);
        Assert.Equal(0, FirstBirdController.Bounce);
        Assert.Equal(shield ? 0 : 4, sandbox.Bird.particle3!.PlayCount);
    }
}
