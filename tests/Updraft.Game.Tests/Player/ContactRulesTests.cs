/*
 * Brings the bird into contact with one tagged piece at a time in a headless host and checks what
 * the contact changed: velocity, energy, hearts, score, camera anchor, sounds and particles. A
 * test opens an episode, adjusts static state such as energy or shield, places the bird and a
 * piece, then runs frames until the piece's probe counts a contact. The first asserts therefore
 * read the frame in which the contact began, and later ones step time on to follow pushes that
 * last. Expectations such as 100 - cost rest on an episode that opens with 100 energy, 3 hearts
 * and a flat tilt.
 */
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
    /// <summary>
    /// Well above zero on purpose: a landing below zero leaves the camera anchor unset, which would
    /// break the anchor asserts of the tests that start here.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 20f, 0f);

    // The bird falls from rest at y 20 onto a piece one unit below; returns in the frame of the contact.
    private static ContactProbe Drop(HeadlessHost host, LevelEpisode episode, string tag, float below = 1f)
    {
        // Position and velocity are both reset because the bird may already be moving, as in the
        // pickup test that drops it twice; leftover speed would change the fall.
        episode.Bird.Object.Position = Start;
        episode.Bird.Object.Body!.Velocity = Vector2.Zero;
        ContactProbe probe = episode.Piece(tag, Start - new Vector3(0f, below, 0f));
        // The 120 frames are a limit, not a wait. A contact that never comes fails here instead of
        // confusing the asserts of the caller.
        Assert.True(host.RunUntil(() => probe.Begins > 0, 120));
        return probe;
    }

    private static Vector2 Velocity(LevelEpisode episode) => episode.Bird.Object.Body!.Velocity;

    /// <summary>
    /// Each row gives the velocity after the landing, the energy it costs and whether the jump
    /// trail is on afterwards. The ladder row, for example, leaves at (0, 5) with 100 - 1 = 99
    /// energy and the trail still on.
    /// </summary>
    [Theory]
    [InlineData("platform", 0, 8, 2, false)]
    [InlineData("windowPlatform", 0, 8, 2, false)]
    [InlineData("BrokenTriplePref", 0, 8, 2, false)]
    [InlineData("LadderPlatform", 0, 5, 1, true)]
    [InlineData("platformAngle", 3, 5, 0, true)]
    [InlineData("trampoline", 0, 20, 1, true)]
    public void Landing_bounces_the_bird_for_energy(string tag, float vx, float vy, int cost, bool trailAfter)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        // The trail starts opposite to the result where the landing should switch it: on before
        // the three platforms that turn it off, off before the trampoline that turns it on. Ladder
        // and angled platform start with it on and must leave it so.
        episode.TrailJump.SetActive(tag != "trampoline");
        ContactProbe probe = Drop(host, episode, tag);

        Near.Equal(new Vector2(vx, vy), Velocity(episode));
        Assert.Equal(100 - cost, GameManager.Energy);
        // The same numbers are checked in the table row, so the table and the played landing
        // cannot drift apart unnoticed.
        SurfaceBounce row = BounceTable.Find(tag)!;
        Assert.Equal(new Vector2(vx, vy), row.Velocity);
        Assert.Equal(cost, row.EnergyCost);
        Assert.Equal(tag == "trampoline", row.AnchorOnBird);
        Assert.Contains(LevelEpisode.JumpClip, host.Sounds);
        Assert.True(FirstBirdController.Jumping);
        // A trampoline anchors the camera on the bird itself, the other surfaces on the piece that
        // was hit.
        Assert.Same(tag == "trampoline" ? episode.Bird.Object : probe.Object, episode.Bird.CameraPosition);
        Assert.Equal(trailAfter, episode.TrailJump.ActiveSelf);

        // The sideways throw of a bounce lasts until the next step, where the tilt (held flat) steers again.
        host.RunFrame();
        Assert.Equal(0f, Velocity(episode).X);
    }

    [Fact]
    public void The_bounce_table_holds_every_landing_surface_in_the_order_of_the_rules()
    {
        // Compared as a sequence, so moving a row in the table fails the test just as adding or
        // dropping one does.
        string[] surfaces = ["platform", "windowPlatform", "BrokenTriplePref", "LadderPlatform", "BrokenLadderPlatform", "platformAngle", "trampoline"];

        Assert.Equal(surfaces, BounceTable.Rows.Select(r => r.Tag));
        // A finish is no bouncing surface, and a tag without a row gives null instead of throwing.
        Assert.Null(BounceTable.Find("Finish"));
        SurfaceBounce brokenLadder = BounceTable.Find("BrokenLadderPlatform")!;
        // The sideways part is drawn anew at each landing, so the row can promise just the flag
        // and the upward speed of 4; the test below checks the range.
        Assert.True(brokenLadder.SidewaysThrow);
        Assert.Equal(4f, brokenLadder.Velocity.Y);
        Assert.Equal(1, brokenLadder.EnergyCost);
    }

    [Fact]
    public void A_broken_ladder_throws_the_bird_sideways_by_a_whole_number_from_minus_3_to_2()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        // The set drops repeats and sorts, so it can be compared with the ascending list of
        // expected values whatever order they were drawn in.
        var seen = new SortedSet<int>();
        ContactProbe probe = episode.Piece("BrokenLadderPlatform", Start - Vector3.UnitY);
        // Eighty landings leave energy above zero, which matters because a touch without energy
        // costs a heart instead of bouncing. If the six values are equally likely, the chance that
        // one never turns up is about 3 in a million.
        for (int i = 0; i < 80; i++)
        {
            // One piece serves all landings and its count keeps growing, so each pass waits for a
            // contact beyond the count it started with.
            int before = probe.Begins;
            // Puts the bird back above the piece after the last throw, already moving down, so
            // that a new contact can begin.
            episode.HoldBird(Start, new Vector2(0f, -10f));
            Assert.True(host.RunUntil(() => probe.Begins > before, 60));
            Assert.Equal(4f, Velocity(episode).Y);
            seen.Add((int)Velocity(episode).X);
        }

        Assert.Equal(new[] { -3, -2, -1, 0, 1, 2 }, seen);
        // 80 landings at 1 energy each: 100 - 80 = 20.
        Assert.Equal(20, GameManager.Energy);
    }

    /// <summary>
    /// The anchors column tells whether the touch moves the camera anchor: the whole ladder leaves
    /// it null, while the broken one sets it. Rows from below matter because with energy left the
    /// same touch would pass through.
    /// </summary>
    [Theory]
    [InlineData("platform", false, true)]
    [InlineData("platform", true, true)]
    [InlineData("LadderPlatform", false, false)]
    [InlineData("BrokenLadderPlatform", true, true)]
    [InlineData("platformAngle", true, true)]
    [InlineData("trampoline", true, true)]
    public void With_no_energy_any_touch_of_a_surface_costs_a_heart(string tag, bool fromBelow, bool anchors)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        // Set after opening, since the episode itself starts with 100.
        GameManager.Energy = 0;
        episode.HoldBird(Start, new Vector2(0f, fromBelow ? 5f : -5f));
        // The piece lies one unit ahead in the direction of travel, above a rising bird and below
        // a falling one.
        ContactProbe probe = episode.Piece(tag, Start + new Vector3(0f, fromBelow ? 1f : -1f, 0f));
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        // One of three hearts is gone and the finish panel is up. The missing jump clip shows that
        // the loss takes the place of the bounce.
        Assert.Equal(2, FirstBirdController.Heart);
        Assert.True(episode.FinishTab.ActiveSelf);
        Assert.DoesNotContain(LevelEpisode.JumpClip, host.Sounds);
        // Three outcomes are folded together here: the bird for a trampoline, the piece for other
        // anchoring surfaces, and null where the row expects no anchor.
        GameObject? anchor = tag == "trampoline" ? episode.Bird.Object : probe.Object;
        Assert.Same(anchors ? anchor : null, episode.Bird.CameraPosition);
    }

    [Theory]
    [InlineData("platform")]
    [InlineData("LadderPlatform")]
    [InlineData("trampoline")]
    public void With_energy_a_surface_met_from_below_is_passed_through(string tag)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        episode.HoldBird(Start, new Vector2(0f, 5f));
        ContactProbe probe = episode.Piece(tag, Start + Vector3.UnitY);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        // The velocity is still the one given to HoldBird, so the contact was counted without a
        // bounce.
        Near.Equal(new Vector2(0f, 5f), Velocity(episode));
        Assert.Equal(100, GameManager.Energy);
        Assert.Equal(3, FirstBirdController.Heart);
        Assert.DoesNotContain(LevelEpisode.JumpClip, host.Sounds);
    }

    /// <summary>
    /// Here dy is the height of the piece's centre above the bird's. A platform level with the bird
    /// still bounces it and one 0.01 higher does not, whereas a trampoline must be strictly lower:
    /// 0 fails and -0.01 works.
    /// </summary>
    [Theory]
    [InlineData("platform", 0f, true)]
    [InlineData("platform", 0.01f, false)]
    [InlineData("trampoline", 0f, false)]
    [InlineData("trampoline", -0.01f, true)]
    public void The_landing_test_compares_centres(string tag, float dy, bool bounces)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        // The bird is held without speed and the piece is created over it, so the contact comes
        // from the overlap and the heights stay exactly as given.
        episode.HoldBird(Start);
        ContactProbe probe = episode.Piece(tag, Start + new Vector3(0f, dy, 0f));
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        // The held bird has no speed of its own, so an upward velocity can come from the bounce
        // alone.
        Assert.Equal(bounces, Velocity(episode).Y > 0f);
    }

    [Fact]
    public void A_landing_at_or_below_zero_keeps_the_camera_anchor()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        // Bird and piece are both below zero. The bounce of 8 still happens, and the anchor stays
        // null where the same landing at y 20 would set it to the platform.
        episode.HoldBird(new Vector3(0f, -5f, 0f), new Vector2(0f, -5f));
        ContactProbe probe = episode.Piece("platform", new Vector3(0f, -6f, 0f));
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Near.Equal(new Vector2(0f, 8f), Velocity(episode));
        Assert.Null(episode.Bird.CameraPosition);
    }

    [Fact]
    public void A_void_sets_the_trail_and_anchors_the_camera_on_the_bird()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        Drop(host, episode, "birdVoid");

        Assert.True(episode.TrailJump.ActiveSelf);
        Assert.Same(episode.Bird.Object, episode.Bird.CameraPosition);
        // A void moves the anchor without counting as a jump: no energy is spent and no jump clip
        // plays.
        Assert.False(FirstBirdController.Jumping);
        Assert.Equal(100, GameManager.Energy);
        Assert.DoesNotContain(LevelEpisode.JumpClip, host.Sounds);
    }

    [Fact]
    public void A_web_halves_the_velocity()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        FirstBirdController.Shield = true; // no help against a web
        // Tilt steers at ten times its value, so 0.3 keeps the sideways speed at 3 until the
        // contact. With a flat tilt X would be 0 and its halving could not be seen.
        host.SetTilt(0.3f);
        episode.HoldBird(Start, new Vector2(3f, -4f));
        ContactProbe probe = episode.Piece("spiderWeb", Start - Vector3.UnitY);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        // Both parts are halved, (3, -4) to (1.5, -2), so the bird keeps its direction and goes on
        // falling.
        Near.Equal(new Vector2(1.5f, -2f), Velocity(episode));
        Assert.False(FirstBirdController.Jumping);
    }

    /// <summary>
    /// The effects column counts the particle systems that play: the first for both tags, the
    /// second for the worm as well, hence effects - 1 below.
    /// </summary>
    [Theory]
    [InlineData("Egg", 10, 0, 1)]
    [InlineData("worm", 4, 10, 2)]
    public void Eggs_and_worms_give_score_and_energy(string tag, int score, int energy, int effects)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        // Starting from 50 sets the result apart from the opening 100: the worm row ends at 60 and
        // the egg row stays at 50.
        GameManager.Energy = 50;
        Drop(host, episode, tag);

        Assert.Equal(score, GameManager.Score);
        Assert.Equal(50 + energy, GameManager.Energy);
        Assert.Equal(1, episode.Bird.particle!.PlayCount);
        Assert.Equal(effects - 1, episode.Bird.particle2!.PlayCount);
    }

    [Fact]
    public void Falling_out_costs_a_heart_and_the_continue_reloads()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        // The shield is on to show that it does not save the heart here.
        FirstBirdController.Shield = true;
        Drop(host, episode, "EndLimit");

        Assert.True(episode.Bird.Fall);
        Assert.Equal(2, FirstBirdController.Heart);
        // Kept from before the press, because the reload builds a new manager and a different
        // instance is the proof of it.
        GameManager before = episode.Manager;
        host.Press(episode.LostContinueButton);
        host.RunFrame();
        Assert.NotSame(before, episode.Manager);
    }

    /// <summary>
    /// Scene 5 stands for the usual finish with its panel; scene 10 shows the cat payment panel in
    /// its place.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void The_finish_ends_the_episode(int scene)
    {
        ProgressStore store = ProgressStore.InMemory();
        // Seeded before opening, so that the 0 read after the finish is a real change of the
        // stored checkpoint.
        store.Set("position", 2);
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(scene, store);
        episode.HoldBird(Start, new Vector2(0f, -5f));
        ContactProbe finish = episode.Piece("Finish", Start - Vector3.UnitY);
        Assert.True(host.RunUntil(() => finish.Begins > 0, 60));

        Assert.True(FirstBirdController.Finish);

        // The advert manager takes the advert flag down in the frame it is raised, and asks for the advert.
        Assert.True(episode.AdvertRequested);
        Assert.True(FirstBirdController.Jumping);
        Assert.Equal(0, store.Get("position"));
        // The finish takes the bird out of play: its collider goes off, the herd loses its gravity
        // and the bird drifts up at 2.
        Assert.False(episode.Bird.Object.FirstCollider!.Enabled);
        Assert.Equal(0f, episode.Herd.Object.Body!.GravityScale);
        Near.Equal(new Vector2(0f, 2f), episode.Bird.Object.Body!.Velocity);
        Assert.Same(finish.Object, episode.Bird.CameraPosition);
        // In scene 10 the cat panel replaces the finish panel and the praise text, and the pause
        // button is disabled as well.
        bool cat = scene == 10;
        Assert.Equal(cat, episode.CatPayTab.ActiveSelf);
        Assert.Equal(!cat, episode.PauseButton.Enabled);
        Assert.Equal(!cat, episode.FinishTab.ActiveSelf);
        Assert.Equal(!cat, episode.GreatFont.ActiveSelf);
        // Time keeps running behind the panels, which the upward drift needs.
        Assert.Equal(1f, host.Runtime.Time.Scale);

        // The episode is stored by the frame update that sees the finish flag, not by the contact,
        // so one more frame has to run first.
        host.RunFrame();
        Assert.Equal(scene, store.Get("episodeKey"));
        Assert.True(episode.Bird.Object.Position.Y > finish.Object.Position.Y);
    }

    [Fact]
    public void A_finish_reached_behind_the_skill_panel_closes_it_under_the_finish_panel()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(2, dismissSkill: false);
        // Makes sure the panel is open first; otherwise the last assert would also pass for a
        // panel that never showed.
        Assert.True(episode.SkillTab!.ActiveSelf);
        episode.HoldBird(Start, new Vector2(0f, -5f));
        ContactProbe finish = episode.Piece("Finish", Start - Vector3.UnitY);
        Assert.True(host.RunUntil(() => finish.Begins > 0, 600));

        Assert.True(episode.FinishTab.ActiveSelf);
        Assert.False(episode.SkillTab.ActiveSelf);
    }

    [Fact]
    public void A_finish_met_from_below_does_nothing()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        // Rising puts the finish above the bird at the contact, so it does not count as a landing.
        // The finish flag stays down and the collider stays on.
        episode.HoldBird(Start, new Vector2(0f, 5f));
        ContactProbe probe = episode.Piece("Finish", Start + Vector3.UnitY);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Assert.False(FirstBirdController.Finish);
        Assert.True(episode.Bird.Object.FirstCollider!.Enabled);
    }

    [Fact]
    public void Picked_up_birds_ride_with_the_bird_and_the_first_is_the_follower()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        ContactProbe piece = Drop(host, episode, "bird");
        // The first piece is removed because the second drop puts another at the same spot, and
        // the bird should meet just the new one.
        host.Runtime.Destroy(piece.Object);
        GameObject first = FirstBirdController.Follower!;
        Assert.NotNull(first);
        Assert.Same(episode.Bird.Object, first.Parent);
        // The picked up bird has a body of its own and is sent upward at 15.
        Near.Equal(new Vector2(0f, 15f), first.Body!.Velocity);

        Drop(host, episode, "bird");
        // The second pickup adds a child but leaves the static follower at the first one. The two
        // pickups together score 10.
        Assert.Same(first, FirstBirdController.Follower);
        Assert.Equal(2, episode.Bird.Object.Children.Count(c => c.Name == "follower_bird"));
        Assert.Equal(10, GameManager.Score);
    }

    /// <summary>
    /// The limit's centre relative to the bird's picks the side. To the right gives mode 1 for 8
    /// energy; to the left, or exactly level at 0, gives mode 2 for 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 8)]
    [InlineData(-0.5f, 2, 4)]
    [InlineData(0f, 2, 4)]
    public void A_side_limit_touched_pushes_the_bird_back(float limitX, int mode, int cost)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        FirstBirdController.Shield = true; // no help against a side limit
        episode.HoldBird(Start);
        // The limit's near edge overlaps the bird's, so it is touched where the bird stands.
        ContactProbe probe = episode.Piece("vlimit", Start + new Vector3(limitX, 0f, 0f), width: 0.6f, height: 4f);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Assert.Equal(mode, FirstBirdController.Bounce);
        Assert.Equal(100 - cost, GameManager.Energy);
        Assert.Contains(LevelEpisode.JumpClip, host.Sounds);
        // The right-hand limit also anchors the camera on the bird; the other side leaves the
        // anchor null.
        Assert.Equal(mode == 1 ? episode.Bird.Object : null, episode.Bird.CameraPosition);
        // Bounce is read at 0.45 s and again at 0.55 s, which brackets the end of a push of about
        // half a second.
        host.RunSeconds(0.45f);
        Assert.Equal(mode, FirstBirdController.Bounce);
        host.RunSeconds(0.1f);
        Assert.Equal(0, FirstBirdController.Bounce);
    }

    /// <summary>
    /// A solid wall costs 2 on either side and plays no clip, unlike the trigger limit above. The
    /// tilt has the sign of wallX, so it steers the bird into the wall.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 1)]
    [InlineData(-1.5f, -1f, 2)]
    public void A_solid_side_limit_pushes_the_bird_back_for_less(float wallX, float tilt, int mode)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        episode.HoldBird(Start);
        host.SetTilt(tilt);
        episode.Piece("vlimit", Start + new Vector3(wallX, 0f, 0f), isTrigger: false, width: 0.4f, height: 4f);
        // Waits for the push mode itself, because the collision is what sets it.
        Assert.True(host.RunUntil(() => FirstBirdController.Bounce != 0, 60));

        Assert.Equal(mode, FirstBirdController.Bounce);
        Assert.Equal(98, GameManager.Energy);
        Assert.DoesNotContain(LevelEpisode.JumpClip, host.Sounds);
    }

    /// <summary>
    /// The side of the level decides, not the side of the cat: right of zero gives mode 4 for 4
    /// energy, zero or left gives mode 3 for 20. A shield prevents both the cost and the push.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 4, 4)]
    [InlineData(0f, false, 3, 20)]
    [InlineData(-0.5f, false, 3, 20)]
    [InlineData(0.5f, true, 0, 0)]
    public void A_cat_knocks_the_bird_away_after_a_moment(float catX, bool shield, int mode, int cost)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        FirstBirdController.Shield = shield;
        episode.HoldBird(new Vector3(catX, 20f, 0f));
        ContactProbe cat = episode.Piece("cat", new Vector3(catX, 20f, 0f), width: 0.5f, height: 0.5f);
        Assert.True(host.RunUntil(() => cat.Begins > 0, 60));

        Assert.Equal(100 - cost, GameManager.Energy);
        // Energy is taken at the contact but the push comes later: still none after 0.2 s, present
        // at 0.3 s and over by 0.8 s.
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
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        episode.HoldBird(new Vector3(1f, 20f, 0f));
        ContactProbe first = episode.Piece("cat", new Vector3(1f, 20f, 0f), width: 0.5f, height: 0.5f);
        Assert.True(host.RunUntil(() => first.Begins > 0, 60));
        double t0 = host.Runtime.Time.RealTime;
        host.RunSeconds(0.3f);
        // Moved across zero so that the second cat asks for mode 3 while the first asked for mode
        // 4; the mode then tells whose push is running.
        episode.HoldBird(new Vector3(-1f, 20f, 0f));
        ContactProbe second = episode.Piece("cat", new Vector3(-1f, 20f, 0f), width: 0.5f, height: 0.5f);
        Assert.True(host.RunUntil(() => second.Begins > 0, 60));
        double t1 = host.Runtime.Time.RealTime;

        Assert.True(host.RunUntil(() => host.Runtime.Time.RealTime >= t1 + 0.3, 60));
        // Both pushes write the one static Bounce, so the later start has replaced the first cat's
        // 4 with 3.
        Assert.Equal(3, FirstBirdController.Bounce);
        Assert.True(host.RunUntil(() => host.Runtime.Time.RealTime >= t0 + 0.8, 60));
        // The zero has to come from the first push. At this moment less than 0.7 s have passed
        // since the second contact, too early for that push to have ended by itself.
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
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started();
        FirstBirdController.Shield = shield;
        episode.HoldBird(Start);
        ContactProbe probe = episode.Piece(tag, Start, width: 0.5f, height: 0.5f);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Assert.Equal(shield ? 100 : 80, GameManager.Energy);
        Assert.Equal(shield ? 0 : 1, episode.Bird.particle4!.PlayCount);
        host.RunSeconds(0.5f);
        // Either drift mode is accepted. The steering tests show mode 5 drawing sideways speeds
        // from -6 to 2 and mode 6 from 3 to 5.
        Assert.Equal(!shield, FirstBirdController.Bounce is 5 or 6);
        host.RunSeconds(1f);
        Assert.Equal(!shield, FirstBirdController.Bounce is 5 or 6);
        // The drift is still on at 1.5 s and gone by 2.1 s, with the third particle system played
        // four times along the way.
        host.RunSeconds(0.6f);
        Assert.Equal(0, FirstBirdController.Bounce);
        Assert.Equal(shield ? 0 : 4, episode.Bird.particle3!.PlayCount);
    }
}
