/*
 * Checks what a cat does to the bird that carries a core: about a quarter of a second after the
 * touch its body gets a gravity scale of 10, a sideways speed of 15 and a downward speed. Both
 * tests place overlapping shapes in a small scene and start the body without gravity, so any
 * motion comes from the controller.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Companions;

public sealed class BirdCoreControllerTests
{
    public BirdCoreControllerTests() => StaticState.Reset();

    /// <summary>
    /// The push goes toward the other side of the centre line: at x = 3 it is -15, at -2 it is +15,
    /// and exactly 0 counts as left.
    /// </summary>
    [Theory]
    [InlineData(3f, -15f)]
    [InlineData(0f, 15f)]
    [InlineData(-2f, 15f)]
    public void A_cat_knocks_the_bird_carrying_the_core_aside_and_down(float catX, float vx)
    {
        RigidBody? carrier = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject bird = rt.CreateObject("carrier");
            bird.Position = new Vector3(catX, 2f, 0f);
            carrier = bird.AddBody();
            carrier.GravityScale = 0f;

            // The core sits on a child without a body of its own: the punch reaches up to the parent's.
            GameObject core = rt.CreateObject("core", bird);
            core.Tag = "birdCore";
            core.AddCircle(0.2f, isTrigger: true);
            core.AddScript<BirdCoreController>();
            PieceScene.Still(rt, "cat", bird.Position, new Vector2(0.4f, 0.4f));
        });
        scene.Until(() => carrier!.GravityScale == 10f, 60);
        Assert.InRange(scene.RealTime, 0.25, 0.3);
        Vector2 v = carrier!.Velocity;
        Assert.Equal(vx, v.X);
        Assert.InRange(v.Y, -10f, -1f);
        // The downward speed is a whole number from -10 to -1, read at once because later steps
        // under the new gravity would change it.
        Assert.Equal(MathF.Round(v.Y), v.Y);
    }

    [Fact]
    public void Anything_but_a_cat_leaves_the_bird_alone()
    {
        RigidBody? carrier = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject bird = rt.CreateObject("carrier");
            carrier = bird.AddBody();
            carrier.GravityScale = 0f;
            bird.Tag = "birdCore";
            bird.AddCircle(0.2f, isTrigger: true);
            bird.AddScript<BirdCoreController>();
            PieceScene.Still(rt, "Raven", Vector3.Zero, new Vector2(0.4f, 0.4f));
        });
        // Half a second outlasts the quarter-second delay, so a punch wrongly set off by the raven
        // would have landed by now.
        scene.Seconds(0.5f);
        Assert.Equal(Vector2.Zero, carrier!.Velocity);
        Assert.Equal(0f, carrier.GravityScale);
    }
}
