/*
 * Checks the take-off of a raven that the bird touches: its velocity, facing, gravity, animation
 * trigger and sound. Raven builds one that hangs still with gravity off, so the tests can wait for
 * a gravity scale of 1 as the sign that the touch was handled, and then read the rest.
 */
using System.Numerics;
using Updraft.Game.Enemies;
using Updraft.Game.Gameflow;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Enemies;

public sealed class RavenControllerTests
{
    public RavenControllerTests() => StaticState.Reset();

    /// <summary>
    /// The side of the centre line decides the flight: at x = 2 the raven goes left at −5 with
    /// scale 1, at −3 it goes right at 5 with scale −1. Exactly on the line, at 0, it goes right as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(2f, -5f, 1f)]
    [InlineData(0f, 5f, -1f)]
    [InlineData(-3f, 5f, -1f)]
    public void A_touched_raven_flies_toward_the_centre_line_and_falls(float x, float vx, float scaleX)
    {
        GameObject? raven = null;
        GameObject? bird = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            raven = Raven(rt, new Vector3(x, 4f, 0f));
            bird = PieceScene.Toucher(rt, "FirstBird", new Vector3(x, 4f, 0f));
        });
        scene.Until(() => raven!.Body!.GravityScale == 1f, 5);
        Assert.Equal(new Vector2(vx, 0f), raven!.Body!.Velocity);
        Assert.Equal(new Vector3(scaleX, 2f, 3f), raven.LocalScale);
        Assert.Contains((raven, "fly"), scene.Host.Triggers);
        Assert.Equal(new[] { "caw" }, scene.Host.Sounds);
    }

    [Fact]
    public void A_second_touch_repeats_the_whole_take_off()
    {
        GameObject? raven = null;
        GameObject? bird = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            raven = Raven(rt, new Vector3(1f, 4f, 0f));
            bird = PieceScene.Toucher(rt, "FirstBird", new Vector3(1f, 4f, 0f));
        });
        scene.Until(() => raven!.Body!.GravityScale == 1f, 5);
        // The bird has to leave and come back, because the take-off answers the start of a
        // contact.
        bird!.Position = new Vector3(10f, 10f, 0f);
        scene.Frames(3);

        RigidBody body = raven!.Body!;
        // The results of the first take-off are undone by hand, so that the second must set them
        // all again.
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
        raven.LocalScale = new Vector3(-1f, 2f, 3f);
        bird.Position = raven.Position;
        scene.Until(() => body.GravityScale == 1f, 5);
        Assert.Equal(new Vector2(-5f, 0f), body.Velocity);
        Assert.Equal(1f, raven.LocalScale.X);
        Assert.Equal(2, scene.Host.Sounds.Count);
    }

    private static GameObject Raven(Runtime rt, Vector3 at)
    {
        GameObject o = rt.CreateObject("raven");
        o.Tag = "Raven";
        o.Position = at;
        o.LocalScale = new Vector3(1f, 2f, 3f);
        o.AddBody().GravityScale = 0f;
        o.AddBox(new Vector2(0.6f, 0.6f), isTrigger: true);
        o.AddAnimator();
        o.AddAudio("caw");
        o.AddScript<RavenController>();
        return o;
    }
}
