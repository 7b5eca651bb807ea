/*
 * Checks the void that carries the bird and the herd upward in hops and then puts them down at its
 * exit. Build places both at the void, so contact happens from the start, and the bird has no
 * gravity, so each change of its position is the void's doing. The side of the centre line decides
 * whether the void works at all, and a void that has carried them once is spent.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Companions;

public sealed class BirdVoidControllerTests
{
    public BirdVoidControllerTests() => StaticState.Reset();

    [Fact]
    public void A_void_right_of_the_centre_lifts_bird_and_herd_in_three_hops_and_sets_them_down_once()
    {
        GameObject? bird = null, herd = null, portal = null;
        PieceScene scene = PieceScene.Start(rt => (bird, herd, portal) = Build(rt, voidX: 2f));
        var seen = new List<(double At, Vector3 Bird, Vector3 Herd)>();
        scene.Until(
            () =>
            {
                Vector3 p = bird!.Position;
                // The first entry is compared with the starting point and later ones with the last
                // recorded position, so each hop is stored once however many frames it lasts.
                if (seen.Count == 0 ? p != new Vector3(2f, 10f, 0f) : p != seen[^1].Bird)
                {
                    seen.Add((scene.RealTime, p, herd!.Position));
                }

                return seen.Count == 4;
            },
            120);

        Assert.Equal(
            new[] { new Vector3(0f, 13.5f, 0f), new Vector3(0f, 15f, 0f), new Vector3(0f, 16f, 0f), new Vector3(1f, 30f, 0f) },
            seen.ConvertAll(s => s.Bird));
        // The herd began 0.8 above the bird but is set to the very same positions, so that offset
        // is gone from the first hop on.
        Assert.Equal(seen.ConvertAll(s => s.Bird), seen.ConvertAll(s => s.Herd));
        for (int i = 1; i < seen.Count; i++)
        {
            // Hops follow each other every 0.3 seconds; the range allows for the length of a
            // frame.
            Assert.InRange(seen[i].At - seen[i - 1].At, 0.29, 0.32);
        }

        Assert.Equal(new[] { "whoosh" }, scene.Host.Sounds);
        // The void's own trigger is switched off, which is why the second touch below has no
        // effect.
        Assert.False(portal!.GetCollider<CircleCollider>()!.Enabled);

        // Spent: touching it again carries nobody.
        bird!.Position = portal.Position;
        scene.Seconds(1f);
        Assert.Equal(portal.Position, bird.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_void_on_or_left_of_the_centre_line_does_nothing(float voidX)
    {
        GameObject? bird = null, portal = null;
        PieceScene scene = PieceScene.Start(rt => (bird, _, portal) = Build(rt, voidX));
        // Longer than the 0.9 seconds between first hop and exit, so a void that worked here would
        // have moved the bird.
        scene.Seconds(1.5f);
        Assert.Equal(new Vector3(voidX, 10f, 0f), bird!.Position);
        Assert.True(portal!.GetCollider<CircleCollider>()!.Enabled);
        Assert.Empty(scene.Host.Sounds);
    }

    [Fact]
    public void The_void_spins_clockwise_once_a_second()
    {
        GameObject? portal = null;
        PieceScene scene = PieceScene.Start(rt => (_, _, portal) = Build(rt, voidX: -2f));
        scene.Frames(15);
        // Fifteen frames are a quarter of a second: a clockwise turn of 90 degrees, which reads as
        // 360 - 90 = 270.
        Assert.Equal(270f, portal!.EulerAngles.Z, 2);
    }

    private static (GameObject Bird, GameObject Herd, GameObject Void) Build(Runtime rt, float voidX)
    {
        // The bird starts 0.8 below the herd: both stand at the void.
        GameObject herd = rt.CreateObject("herd");
        herd.Tag = "herd";
        herd.Position = new Vector3(voidX, 10.8f, 0f);
        herd.AddScript<HerdController>();

        GameObject exit = rt.CreateObject("exit");
        exit.Position = new Vector3(1f, 30f, 0f);
        GameObject portal = rt.CreateObject("void");
        portal.Tag = "birdVoid";
        portal.Position = new Vector3(voidX, 10f, 0f);
        portal.AddCircle(0.5f, isTrigger: true);
        portal.AddAudio("whoosh");
        portal.AddScript<BirdVoidController>().VoidExit = exit;

        // The bird stands still in the void: no gravity and no tilt.
        FirstBirdController bird = PieceScene.Bird(rt, portal.Position);
        bird.Object.AddBody().GravityScale = 0f;
        bird.Object.AddCircle(0.2f, isTrigger: true);
        return (bird.Object, herd, portal);
    }
}
