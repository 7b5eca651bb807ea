/*
 * Runs scenes headlessly and checks, in pixels of a 540 by 960 picture, where sprites and buttons
 * land when the world and the interface are seen through different views. The scene tests reset
 * the static state, start a host from the scene catalogue, step frames, then project bounds
 * through OnScreen and compare the rectangles. LedgeUnder, HudButtons and Find pick objects out of
 * the live runtime, and OnCanvas decides which of them belong to the interface. The reset has to
 * come before the host starts, or state left by an earlier test would leak into the run.
 */
using System.Numerics;
using Updraft.Desktop.Rendering;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Desktop.Tests.Rendering;

public sealed class PlayAreaTests
{
    /// <summary>
    /// Tags that LedgeUnder accepts as something to stand on. If a start stands the bird on a
    /// surface with another tag, the test throws for want of a ledge instead of checking the wrong
    /// object.
    /// </summary>
    private static readonly string[] Surfaces =
        ["platform", "windowPlatform", "BrokenTriplePref", "LadderPlatform", "BrokenLadderPlatform", "platformAngle", "trampoline"];

    public static TheoryData<int, int> Starts()
    {
        var data = new TheoryData<int, int>();
        // The upper bound is inclusive, and the loop relies on the scene indices between the two
        // constants being consecutive.
        for (int s = SceneIndex.FirstEpisode; s <= SceneIndex.SpecialEpisode2; s++)
        {
            data.Add(s, 0);
        }

        // Back at a checkpoint, as after a lost heart.
        data.Add(SceneIndex.FirstEpisode, 2);
        data.Add(10, 3);
        data.Add(SceneIndex.SpecialEpisode1, 1);
        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_bird_and_its_ledge_are_drawn_clear_of_the_buttons_at_the_start(int scene, int checkpoint)
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        // The checkpoint goes into the store before the host starts, so it is already there when
        // the scene is built.
        store.Set(ProgressKeys.Position, checkpoint);
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, store, seed: 7);
        host.RunFrames(2);
        // Find can return an inactive object or null. The pattern rejects both, so scenes that
        // show no such button go on without a press.
        if (Find(host, "SkillContinue") is { ActiveInHierarchy: true } skill)
        {
            host.Press(skill);
        }

        GameObject bird = host.Runtime.FindLive<FirstBirdController>()!.Object;
        GameObject ledge = LedgeUnder(host, bird) ?? throw new InvalidOperationException("no ledge under the bird");
        float startY = host.Runtime.MainCamera!.Position.Y;
        for (int frame = 0; frame < 120; frame++)
        {
            host.RunFrame();
            Vector3 camera = host.Runtime.MainCamera!.Position;
            // Both views follow the same camera, but in episodes the world view is centred lower
            // by PlayArea.Lift, which raises the world on the picture. Bird and buttons can only
            // be compared after each has gone through its own view.
            View world = PlayArea.WorldView(camera, scene);
            var ui = new View(new Vector2(camera.X, camera.Y));

            // The ledge counts until the view first moves: by then the bird has climbed on.
            bool started = MathF.Abs(camera.Y - startY) < 0.01f;
            // The flag is true while the camera is within 0.01 units of startY. It is worked out
            // afresh each frame, so a camera returning to that height brings the ledge back into
            // the check.
            foreach ((string what, GameObject o) in started ? new[] { ("bird", bird), ("ledge", ledge) } : new[] { ("bird", bird) })
            {
                (Vector2 min, Vector2 max) = OnScreen(world, o.Sprite!.Bounds.Centre, o.Sprite.Extents);
                Assert.True(min.Y >= 0 && max.Y <= 960, $"frame {frame}: the {what} is off the picture ({min.Y:0} to {max.Y:0} px)");
                foreach (GameObject b in HudButtons(host))
                {
                    (Vector2 bMin, Vector2 bMax) = OnScreen(ui, new Vector2(b.Position.X, b.Position.Y), b.Button!.Size / 2f);
                    // The comparisons are strict, so rectangles that only touch do not overlap: a
                    // bird ending at x = 100 passes beside a button starting at 100.
                    bool overlaps = min.X < bMax.X && bMin.X < max.X && min.Y < bMax.Y && bMin.Y < max.Y;
                    Assert.False(overlaps, $"frame {frame}: {b.Name} hides the {what}");
                }
            }
        }
    }

    // The energy cells and face are sprites on the button canvas: they go with the interface, not with the
    // raised world, which once lifted them clean off the top of the picture.
    [Theory]
    [InlineData(SceneIndex.FirstEpisode)]
    [InlineData(10)]
    [InlineData(SceneIndex.SpecialEpisode2)]
    public void The_energy_display_is_drawn_on_the_picture_with_the_interface(int scene)
    {
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, ProgressStore.InMemory(), seed: 7);
        host.RunFrames(2);
        var ui = new DrawList();
        var world = new DrawList();
        var onInterface = new DrawList();
        // The interface is collected first because CollectWorld takes that list as an argument.
        // Sprites riding on the canvas must then turn up in onInterface and not in world.
        ui.CollectInterface(host.Runtime.Objects);
        world.CollectWorld(host.Runtime.Objects, ui, onInterface);

        Vector3 camera = host.Runtime.MainCamera!.Position;
        var uiView = new View(new Vector2(camera.X, camera.Y));
        var drawn = new List<string>();
        for (int i = 0; i < onInterface.Count; i++)
        {
            GameObject o = onInterface[i].Object;
            (Vector2 min, Vector2 max) = OnScreen(uiView, new Vector2(o.Position.X, o.Position.Y), o.Sprite!.Extents);
            Assert.True(min.X >= 0 && max.X <= 540 && min.Y >= 0 && max.Y <= 960, $"{o.Name} is drawn at {min} to {max}, off the picture");
            drawn.Add(o.Name);
        }

        // Twenty cells and the one face for the energy now.
        Assert.Equal(20, drawn.Count(n => n.StartsWith("Energy cell", StringComparison.Ordinal)));
        // Comparing the whole list fails on a second face as well as on a wrong one.
        Assert.Equal(["face9"], drawn.Where(n => n.StartsWith("face", StringComparison.Ordinal)));
        for (int i = 0; i < world.Count; i++)
        {
            Assert.False(OnCanvas(world[i].Object), $"{world[i].Object.Name} rides on the canvas but is drawn with the world");
        }
    }

    [Fact]
    public void Only_episodes_draw_their_world_raised()
    {
        Vector3 camera = new(0f, 10f, -10f);
        // Subtracting the lift from the view's centre is what moves the world up; the menu keeps
        // the camera's own height of 10.
        Assert.Equal(10f - PlayArea.Lift, PlayArea.WorldView(camera, SceneIndex.FirstEpisode).Centre.Y, 4);
        Assert.Equal(10f, PlayArea.WorldView(camera, SceneIndex.Menu).Centre.Y, 4);
    }

    private static (Vector2 Min, Vector2 Max) OnScreen(View view, Vector2 centre, Vector2 extents)
    {
        // Extents are half sizes, so centre (270, 480) with 50 by 20 px extents gives (220, 460)
        // to (320, 500). Being symmetric, they need no sign change for the direction of the y
        // axis.
        Vector2 c = view.ToScreen(new Vector3(centre, 0f));
        Vector2 e = extents * View.PixelsPerUnit;
        return (c - e, c + e);
    }

    /// <summary>
    /// Takes the highest surface below the bird whose half width reaches the bird's centre. With
    /// the bird at y = 3 and ledges under it at 0, 2 and 4, the one at 4 is skipped and the one at
    /// 2 wins. Null means none qualified.
    /// </summary>
    private static GameObject? LedgeUnder(HeadlessHost host, GameObject bird)
    {
        GameObject? best = null;
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Sprite is null || !o.ActiveInHierarchy || Array.IndexOf(Surfaces, o.Tag) < 0 || o.Position.Y >= bird.Position.Y)
            {
                continue;
            }

            bool under = MathF.Abs(o.Position.X - bird.Position.X) <= o.Sprite.Extents.X;
            if (under && (best is null || o.Position.Y > best.Position.Y))
            {
                best = o;
            }
        }

        return best;
    }

    private static IEnumerable<GameObject> HudButtons(HeadlessHost host)
    {
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Button is { IsVisible: true } && OnCanvas(o))
            {
                yield return o;
            }
        }
    }

    private static bool OnCanvas(GameObject o)
    {
        // The walk starts at the object itself, so the canvas counts as being on the canvas.
        for (GameObject? p = o; p is not null; p = p.Parent)
        {
            if (p.Name == "ButtonCanvas")
            {
                return true;
            }
        }

        return false;
    }

    private static GameObject? Find(HeadlessHost host, string name)
    {
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Name == name && !o.IsDestroyed)
            {
                return o;
            }
        }

        return null;
    }
}
