/*
 * Checks how spawn scripts put eggs, birds and worms onto platforms and windows. Each test builds
 * a small scene through PieceScene, runs three frames so contacts can be reported, then looks for
 * the copies by object name or as children of the surface. Two behaviours are covered: a spawn
 * point that is used up by its single copy, and a detector that stays and serves one surface after
 * another. The three marker templates are shared by the tests, and static game state is reset
 * before each case.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;

namespace Updraft.Game.Tests.Level;

public sealed class SpawnDetectorTests
{
    /// <summary>
    /// The first argument is the name the tests look for afterwards, so a bird's copy is found as
    /// "pickup", not as "bird".
    /// </summary>
    private static readonly Template EggMark = PieceScene.Marker("egg", "Egg");
    private static readonly Template BirdMark = PieceScene.Marker("pickup", "bird");
    private static readonly Template WormMark = PieceScene.Marker("worm", "worm");

    /// <summary>
    /// xUnit creates a new instance for each case, so statics left by an earlier case are gone
    /// before the scene is built.
    /// </summary>
    public SpawnDetectorTests() => StaticState.Reset();

    [Theory]
    [InlineData(false, "platform", true)]
    [InlineData(true, "platform", true)]
    [InlineData(false, "Window", false)]
    [InlineData(true, "BrokenTriplePref", false)]
    public void A_spawn_point_puts_its_copy_on_a_platform_and_goes(bool birdPoint, string tag, bool spawns)
    {
        GameObject? point = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            PieceScene.Still(rt, tag, Vector3.Zero, new Vector2(2f, 0.2f));
            point = PieceScene.Toucher(rt, "spawn", new Vector3(0.5f, 0.1f, 0f));
            if (birdPoint)
            {
                point.AddScript<SpawnDetectorController2>().Bird = BirdMark;
            }
            else
            {
                point.AddScript<SpawnDetectorController>().Worm = WormMark;
            }
        });
        // A copy is expected for the "platform" tag alone; the other two tags must leave the point
        // in place.
        scene.Frames(3);
        GameObject? copy = scene.Runtime.Named(birdPoint ? "pickup" : "worm");
        Assert.Equal(spawns, copy is not null);
        // The variable still holds its reference, so this comparison can be true only because a
        // destroyed GameObject compares equal to null.
        Assert.Equal(spawns, point! == null);
        if (copy is not null)
        {
            Assert.Equal(new Vector3(0.5f, 0.1f, 0f), copy.Position);
            // The copy stays at the point's own position without a parent, unlike the repeating
            // detector's copies, which become children of the surface.
            Assert.Null(copy.Parent);
        }
    }

    [Fact]
    public void A_repeating_detector_gives_every_platform_an_egg_bird_or_worm_riding_on_it()
    {
        var platforms = new List<GameObject>();
        PieceScene scene = PieceScene.Start(rt =>
        {
            // The platforms are shifted by 0.01 each, so even the last, centred at (0.29, 0.29),
            // still reaches the detector's circle of radius 0.3.
            for (int i = 0; i < 30; i++)
            {
                platforms.Add(PieceScene.Still(rt, i % 2 == 0 ? "platform" : "BrokenTriplePref", new Vector3(i * 0.01f, i * 0.01f, 0f), new Vector2(0.5f, 0.1f)));
            }

            Detector(rt, Vector3.Zero);
        });
        scene.Frames(3);
        var kinds = new HashSet<string>();
        foreach (GameObject p in platforms)
        {
            GameObject copy = Assert.Single(p.Children);
            Assert.Equal(p.Position + new Vector3(0f, 0.25f, 0f), copy.Position);
            kinds.Add(copy.Name);
        }

        // Which platform gets which kind is left open; across the 30 each of the three kinds has
        // to turn up.
        Assert.Equal(new HashSet<string> { "egg", "pickup", "worm" }, kinds);
    }

    /// <summary>
    /// The y limit is strict and the x limit inclusive: a window level with the detector gets
    /// nothing, one at x = 0 is served, and one at x = 0.01 is not.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, true)]
    [InlineData(-1f, -0.5f, true)]
    [InlineData(0f, -0.5f, false)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(-1f, 0.01f, false)]
    public void A_window_below_and_not_right_of_the_detector_gets_an_egg_or_a_bird(float windowY, float windowX, bool spawns)
    {
        GameObject? window = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            window = PieceScene.Still(rt, "Window", new Vector3(windowX, windowY, 0f), new Vector2(2f, 2.5f));
            Detector(rt, Vector3.Zero);
        });
        scene.Frames(3);
        Assert.Equal(spawns ? 1 : 0, window!.Children.Count);
        if (spawns)
        {
            Assert.Equal(window.Position + new Vector3(0f, 1.25f, 0f), window.Children[0].Position);
        }
    }

    [Fact]
    public void Windows_never_get_a_worm()
    {
        var windows = new List<GameObject>();
        PieceScene scene = PieceScene.Start(rt =>
        {
            // The row runs to the left and sits at y = -0.5, so each window meets the position
            // rule and must receive a copy.
            for (int i = 0; i < 30; i++)
            {
                windows.Add(PieceScene.Still(rt, "Window", new Vector3(-i * 0.01f, -0.5f, 0f), new Vector2(0.5f, 1.5f)));
            }

            Detector(rt, Vector3.Zero);
        });
        scene.Frames(3);
        var kinds = new HashSet<string>();
        foreach (GameObject w in windows)
        {
            kinds.Add(Assert.Single(w.Children).Name);
        }

        Assert.Equal(new HashSet<string> { "egg", "pickup" }, kinds);
    }

    private static void Detector(Runtime rt, Vector3 at)
    {
        SpawnDetectorController1 d = PieceScene.Toucher(rt, "detector", at, radius: 0.3f).AddScript<SpawnDetectorController1>();
        d.Egg = EggMark;
        d.Bird = BirdMark;
        d.Worm = WormMark;
    }
}
