/*
 * Checks the scripts behind ladders, ropes, the bottom limit, the removable wall and the diamonds.
 * Each test places the scripted object and a body that touches it, then lets the simulation run,
 * so the scripts are reached through real contacts and not by direct calls. Results are read from
 * velocities, from the sounds the host recorded, and from whether an object still exists; a
 * destroyed object compares equal to null although the variable was never cleared.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Level;

public sealed class SurfacesAndPickupsTests
{
    public SurfacesAndPickupsTests() => StaticState.Reset();

    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.3f)]
    public void A_broken_ladder_sags_when_touched_from_any_side_and_the_sag_dies_away_per_frame(float birdAbove)
    {
        RigidBody? ladder = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject o = PieceScene.Toucher(rt, "BrokenLadderPlatform", Vector3.Zero, radius: 0.3f, velocity: new Vector2(0.5f, 0f));
            o.AddScript<BrokenLadderController>();
            ladder = o.Body;
            PieceScene.Toucher(rt, "FirstBird", new Vector3(0f, birdAbove, 0f));
        });
        // Waits for the push to show, so the samples below start in the contact frame however many
        // frames the contact takes to be reported.
        scene.Until(() => ladder!.Velocity.Y < 0f, 5);

        // Pushed by 10 in the contact, then a fifth off in the same frame and in every frame after.
        var seen = new List<float> { ladder!.Velocity.Y };
        for (int i = 0; i < 2; i++)
        {
            scene.Frames(1);
            seen.Add(ladder.Velocity.Y);
        }

        // From the push of -10: -10 x 0.8 = -8, -8 x 0.8 = -6.4, -6.4 x 0.8 = -5.12. Rounding to
        // four places hides float error.
        Assert.Equal(new[] { -8f, -6.4f, -5.12f }, seen.ConvertAll(v => MathF.Round(v, 4)));
        // The sideways speed given at the start must survive, so the damping may act on Y alone.
        Assert.Equal(0.5f, ladder.Velocity.X);
    }

    [Fact]
    public void A_ladder_at_rest_is_left_alone()
    {
        RigidBody? ladder = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject o = PieceScene.Toucher(rt, "BrokenLadderPlatform", Vector3.Zero);
            o.AddScript<BrokenLadderController>();
            ladder = o.Body;
        });
        scene.Frames(5);
        Assert.Equal(Vector2.Zero, ladder!.Velocity);
    }

    /// <summary>
    /// Being level with the area counts as from above; 0.01 lower does not, although the bodies
    /// still touch.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, true)]
    [InlineData(-0.01f, false)]
    public void A_rope_is_yanked_down_when_the_bird_lands_on_it_from_above(float birdAbove, bool yanked)
    {
        RigidBody? rope = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            // The rope is far from both the bird and the area, so its velocity can come only from
            // the controller's reference to it.
            GameObject ropeObject = PieceScene.Toucher(rt, "rope", new Vector3(5f, 5f, 0f));
            rope = ropeObject.Body;
            GameObject area = PieceScene.Still(rt, "ropeArea", new Vector3(0f, 2f, 0f), new Vector2(2f, 0.4f));
            area.AddAudio("twang");
            RopeController controller = area.AddScript<RopeController>();
            controller.Rope = ropeObject;
            // This sound must stay silent: the expected "twang" belongs to the area itself, so the
            // controller has to use the audio on its own object.
            controller.JumpSound = rt.CreateObject("elsewhere").AddAudio("wrong");
            PieceScene.Toucher(rt, "FirstBird", new Vector3(0f, 2f + birdAbove, 0f));
        });
        scene.Frames(3);
        Assert.Equal(yanked ? new Vector2(0f, -40f) : Vector2.Zero, rope!.Velocity);
        Assert.Equal(yanked ? new[] { "twang" } : [], scene.Host.Sounds);
    }

    /// <summary>
    /// The touching pieces differ only in tag, so the tag alone decides what is removed.
    /// </summary>
    [Theory]
    [InlineData("BrokenTriplePref", true)]
    [InlineData("brokenTile", true)]
    [InlineData("platform", false)]
    [InlineData("FirstBird", false)]
    public void The_bottom_limit_clears_away_falling_broken_pieces_only(string tag, bool removed)
    {
        GameObject? piece = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject limit = PieceScene.Still(rt, "EndLimit", new Vector3(0f, -5f, 0f), new Vector2(20f, 0.5f));
            limit.AddScript<EndLimitController>();
            piece = PieceScene.Toucher(rt, tag, new Vector3(0f, -5f, 0f));
        });
        scene.Frames(3);
        Assert.Equal(removed, piece! == null);
    }

    [Fact]
    public void The_wall_remover_removes_its_wall_on_the_signal_and_then_does_nothing()
    {
        GameObject? wall = null, signal = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            wall = rt.CreateObject("exWall");
            GameObject remover = PieceScene.Still(rt, "remover", Vector3.Zero, new Vector2(1f, 1f));
            remover.AddScript<EpisodeWallsController>().ExWall = wall;
            // A touch by an object with another tag comes first and must leave the wall standing.
            PieceScene.Toucher(rt, "platform", Vector3.Zero);
        });
        scene.Frames(3);
        Assert.True(wall! != null);

        signal = PieceScene.Toucher(scene.Runtime, "killExWall", Vector3.Zero);
        scene.Frames(3);
        Assert.True(wall == null);
        // Moving the signal out and back makes a second contact at a time when ExWall refers to a
        // wall already destroyed; that contact must not throw.
        signal.Position = new Vector3(5f, 0f, 0f);
        scene.Frames(3);
        signal.Position = Vector3.Zero;
        Assert.Null(Record.Exception(() => scene.Frames(3)));
    }

    /// <summary>
    /// The diamond has to start strictly above the platform's centre: at 0.3 it rests, at 0 or -0.2
    /// it falls on although it overlaps the platform.
    /// </summary>
    [Theory]
    [InlineData("platform", 0.3f, true)]
    [InlineData("windowPlatform", 0.3f, true)]
    [InlineData("BrokenTriplePref", 0.3f, true)]
    [InlineData("platform", 0f, false)]
    [InlineData("platform", -0.2f, false)]
    public void A_falling_diamond_stops_on_the_first_platform_below_it(string tag, float startAbove, bool rests)
    {
        GameObject? diamond = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            PieceScene.Still(rt, tag, Vector3.Zero, new Vector2(2f, 0.2f));
            diamond = Diamond(rt, new Vector3(0f, startAbove, 0f));
        });
        scene.Seconds(1f);
        // Resting shows as gravity switched off. The height is a second witness, since a diamond
        // that is not caught has to be below -1 after one second.
        Assert.Equal(rests, diamond!.Body!.GravityScale == 0f);
        Assert.Equal(rests, diamond.Position.Y > -1f);
    }

    [Fact]
    public void A_collected_diamond_vanishes_at_once_answers_no_second_touch_and_goes_two_seconds_later()
    {
        GameObject? diamond = null, bird = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            diamond = Diamond(rt, new Vector3(0f, 3f, 0f));
            // Without gravity the diamond hangs where it is, so the bird can come back to the same
            // spot for the second touch.
            diamond.Body!.GravityScale = 0f;
            bird = PieceScene.Toucher(rt, "FirstBird", new Vector3(0f, 3f, 0f));
        });
        scene.Until(() => !diamond!.Sprite!.Enabled, 5);
        double collectedAt = scene.Runtime.Time.GameClock;
        // The collider goes off together with the sprite, while the object itself lives on until
        // its delay has passed.
        Assert.False(diamond!.FirstCollider!.Enabled);

        // The bird leaves and returns so that a live collider would report a fresh contact; the
        // single "ting" at the end shows that none was answered.
        bird!.Position = new Vector3(4f, 3f, 0f);
        scene.Frames(3);
        bird.Position = diamond.Position;
        scene.Until(() => diamond == null, 200);
        // The range leaves room for the removal falling on a frame boundary near two seconds.
        Assert.InRange(scene.Runtime.Time.GameClock - collectedAt, 1.99, 2.03);
        Assert.Equal(new[] { "ting" }, scene.Host.Sounds);
    }

    private static GameObject Diamond(Runtime rt, Vector3 at)
    {
        // The tests read the body, collider and sprite of this object, and its "ting" is what the
        // host records on collection, so these parts are needed beside the script.
        GameObject o = rt.CreateObject("diamond");
        o.Tag = "d0";
        o.Position = at;
        o.AddBody();
        o.AddCircle(0.15f, isTrigger: true);
        o.AddSprite("diamond");
        o.AddAudio("ting");
        o.AddScript<DiamondController>();
        return o;
    }
}
