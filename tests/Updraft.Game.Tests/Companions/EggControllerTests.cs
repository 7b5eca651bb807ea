/*
 * Follows an egg through its two fates: settling on a platform, or being drawn to the bird after a
 * core has touched it. Resting is recognised by a gravity scale of 0, and collecting by the hidden
 * sprite, after which the object itself stays for about two more seconds. That last wait runs on
 * game time, so the test stops and restarts the clock to tell it from real time.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Companions;

public sealed class EggControllerTests
{
    public EggControllerTests() => StaticState.Reset();

    /// <summary>
    /// Three tags can hold an egg, provided it comes from above. At -0.2 the egg starts below the
    /// platform and falls away, and a trampoline lets it through even from above.
    /// </summary>
    [Theory]
    [InlineData("platform", 0.5f, true)]
    [InlineData("windowPlatform", 0.5f, true)]
    [InlineData("BrokenTriplePref", 0.5f, true)]
    [InlineData("platform", -0.2f, false)]
    [InlineData("trampoline", 0.5f, false)]
    public void An_egg_rests_on_the_first_platform_it_meets_from_above(string tag, float startAbove, bool rests)
    {
        EggController? egg = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            PieceScene.Still(rt, tag, Vector3.Zero, new Vector2(2f, 0.2f));
            egg = Egg(rt, new Vector3(0f, startAbove, 0f));
        });
        scene.Seconds(1f);
        RigidBody body = egg!.Object.Body!;
        Assert.Equal(rests, body.GravityScale == 0f);
        if (rests)
        {
            Assert.Equal(Vector2.Zero, body.Velocity);
            // The egg must stop between the platform's centre and its starting height, not after
            // falling through.
            Assert.InRange(egg.Object.Position.Y, 0f, startAbove);
        }
        else
        {
            Assert.True(egg.Object.Position.Y < -2f, "the egg stopped");
        }
    }

    [Fact]
    public void An_egg_a_core_touched_homes_to_the_bird_and_vanishes_on_reaching_it()
    {
        EggController? egg = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            egg = Egg(rt, new Vector3(-10f, 5f, 0f));
            egg.Object.Body!.GravityScale = 0f;
            // The core lies on the egg, so the touch comes at once and sets Catching.
            PieceScene.Still(rt, "birdCore", egg.Object.Position, new Vector2(0.2f, 0.2f));
            var bird = PieceScene.Bird(rt, new Vector3(0f, 5f, 0f));
            bird.Object.AddBody().GravityScale = 0f;
            bird.Object.AddCircle(0.2f, isTrigger: true);
        });
        scene.Until(() => egg!.Catching, 10);
        scene.Until(() => egg!.Object.Body!.Velocity != Vector2.Zero, 5);
        // Compared with no decimals, since the length of a slanted velocity need not come out at
        // exactly 50.
        Assert.Equal(50f, egg!.Object.Body!.Velocity.Length(), 0);

        scene.Until(() => !egg.Object.Sprite!.Enabled, 200);
        double collectedAt = scene.Runtime.Time.GameClock;
        // With its collider off the egg cannot be collected a second time while it waits for
        // removal.
        Assert.False(egg.Object.FirstCollider!.Enabled);
        Assert.Equal(new[] { "pop" }, scene.Host.Sounds);

        // The removal counts game time: it waits while the game stands still.
        scene.Runtime.Time.Scale = 0f;
        // Three real seconds exceed the two-second wait, so an egg removed on real time would be
        // gone here.
        scene.Seconds(3f);
        Assert.True(egg.Object != null);
        scene.Runtime.Time.Scale = 1f;
        scene.Until(() => egg.Object == null, 200);
        Assert.InRange(scene.Runtime.Time.GameClock - collectedAt, 1.99, 2.03);
    }

    private static EggController Egg(Runtime rt, Vector3 at)
    {
        GameObject o = rt.CreateObject("egg");
        o.Tag = "Egg";
        o.Position = at;
        o.AddBody();
        o.AddCircle(0.15f, isTrigger: true);
        o.AddSprite("egg");
        o.AddAudio("pop");
        return o.AddScript<EggController>();
    }
}
