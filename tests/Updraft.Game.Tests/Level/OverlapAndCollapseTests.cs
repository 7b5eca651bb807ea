/*
 * Checks when level platforms collapse and which piece survives when two overlap. Scenes are built
 * from BrokenPlatform, Triple and the PieceScene helpers, run for a few frames, and then judged by
 * tile gravity, colliders, sounds or whether an object still exists. Outcomes that depend on a
 * random number are made repeatable by writing RandomInt directly. Pieces are placed without
 * gravity, so they stay where a case puts them until a script changes that.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Level;

public sealed class OverlapAndCollapseTests
{
    /// <summary>
    /// Indexed by tile: the gravity scale each one has after a collapse, and below it the turning
    /// rate in degrees per second.
    /// </summary>
    private static readonly float[] TileGravity = [0.5f, 1f, 0.7f, 0.3f, 0.6f];
    private static readonly float[] TileSpin = [120f, -240f, 720f, 420f, -150f];

    public OverlapAndCollapseTests() => StaticState.Reset();

    /// <summary>
    /// A bird counts only when it is higher than the platform, so 0 and -0.3 do nothing. A tile
    /// must also be moving down: at the same 0.3 above, a fall of -1 collapses the platform and a
    /// fall of 0 does not. Only the bird's collapse is heard.
    /// </summary>
    [Theory]
    [InlineData("FirstBird", 0.3f, 0f, true, true)]
    [InlineData("FirstBird", 0f, 0f, false, false)]
    [InlineData("FirstBird", -0.3f, 0f, false, false)]
    [InlineData("brokenTile", 0.3f, -1f, true, false)]
    [InlineData("brokenTile", 0.3f, 0f, false, false)]
    public void A_broken_platform_collapses_under_the_bird_from_above_or_a_falling_tile(string tag, float above, float fall, bool collapses, bool sound)
    {
        BtpController? btp = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            // At x = 3 the platform lies outside the central band where overlaps remove pieces, so
            // only the collapse is at work.
            btp = BrokenPlatform(rt, new Vector3(3f, 0f, 0f));
            PieceScene.Toucher(rt, tag, new Vector3(3f, above, 0f), velocity: new Vector2(0f, fall));
        });
        scene.Frames(3);
        GameObject[] tiles = Array.ConvertAll(btp!.Tile, t => t!);
        for (int i = 0; i < tiles.Length; i++)
        {
            // Tiles are built with a gravity scale of 0, so any other value shows that the
            // collapse released them.
            Assert.Equal(collapses ? TileGravity[i] : 0f, tiles[i].Body!.GravityScale);
        }

        Assert.Equal(!collapses, btp.Object.GetCollider<BoxCollider>()!.Enabled);
        Assert.Equal(!collapses, btp.Object.GetCollider<PolygonCollider>()!.Enabled);
        Assert.Equal(sound, scene.Host.Sounds.Contains("crack"));
    }

    [Fact]
    public void A_collapse_turns_each_tile_once_by_its_own_rate_times_the_frame_time()
    {
        BtpController? btp = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            btp = BrokenPlatform(rt, new Vector3(3f, 0f, 0f));
            PieceScene.Toucher(rt, "FirstBird", new Vector3(3f, 0.3f, 0f));
        });
        // Several frames run, yet the expected angle holds one frame's turn; a turn repeated each
        // frame would miss it.
        scene.Frames(5);
        float dt = scene.Host.FrameTime;
        for (int i = 0; i < 5; i++)
        {
            // The remainder keeps the sign of its left side, so 360 is added and the remainder
            // taken again to land in 0 to 360. With a frame time of 1/60, a rate of 120 gives -2,
            // then 358, and a rate of -240 gives 4.
            float expected = ((-dt * TileSpin[i]) % 360f + 360f) % 360f;
            Assert.Equal(expected, btp!.Tile[i]!.EulerAngles.Z, 3);
        }
    }

    [Fact]
    public void The_falling_tiles_of_one_broken_platform_knock_down_the_next_one_below()
    {
        BtpController? upper = null, lower = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            upper = BrokenPlatform(rt, new Vector3(3f, 2f, 0f));
            lower = BrokenPlatform(rt, new Vector3(3f, 0f, 0f));
            // The bird touches the upper platform only; at y = 2.3 with radius 0.2 it is far from
            // the lower one, which the tiles must reach by falling.
            PieceScene.Toucher(rt, "FirstBird", new Vector3(3f, 2.3f, 0f));
        });
        scene.Until(() => !lower!.Object.GetCollider<BoxCollider>()!.Enabled, 200);
        Assert.False(upper!.Object.GetCollider<BoxCollider>()!.Enabled);
        Assert.Equal(TileGravity, Array.ConvertAll(lower!.Tile, t => t!.Body!.GravityScale));
        // Both platforms carry the sound, so a single one means the collapse caused by tiles
        // stayed silent.
        Assert.Single(scene.Host.Sounds);
    }

    /// <summary>
    /// An overlap is settled only while x is nearer to the centre than 2: 1.9 counts, while 2 and
    /// -2 leave both pieces standing. Inside that band a RandomInt of 0 or 1 removes the broken
    /// platform and 2 removes the plain one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, true, false)]
    [InlineData(1.9f, 1, true, false)]
    [InlineData(-1f, 2, false, true)]
    [InlineData(2f, 0, false, false)]
    [InlineData(-2f, 5, false, false)]
    public void An_overlap_near_the_centre_removes_one_of_a_broken_and_a_plain_platform(float x, int randomInt, bool brokenGoes, bool plainGoes)
    {
        BtpController? btp = null;
        GameObject? plain = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            btp = BrokenPlatform(rt, new Vector3(x, 0f, 0f));
            btp.RandomInt = randomInt;
            plain = PieceScene.Still(rt, "platform", new Vector3(x, 0.1f, 0f), new Vector2(2f, 0.2f));
        });
        scene.Frames(3);
        // A destroyed object compares equal to null through its own operator, although the
        // variable still holds a reference; Assert.Null would look at the reference instead.
        Assert.Equal(brokenGoes, btp!.Object == null);
        Assert.Equal(plainGoes, plain! == null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_with_a_body_gives_way_to_a_window(bool triple)
    {
        GameObject? piece = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            piece = triple ? Triple(rt, Vector3.Zero).Object : BrokenPlatform(rt, Vector3.Zero).Object;
            // This window covers 0 to 1 on both axes, so it overlaps either piece at the origin.
            PieceScene.Still(rt, "Window", new Vector3(0.5f, 0.5f, 0f), new Vector2(1f, 1f));
        });
        scene.Frames(3);
        Assert.True(piece! == null);
    }

    /// <summary>
    /// Heights are compared exactly, so a gap of 0.001 already leaves both pieces alone. At equal
    /// height 0 and 1 remove the triple platform, while 2 and 4 remove the plain one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, true, false)]
    [InlineData(0f, 1, true, false)]
    [InlineData(0f, 2, false, true)]
    [InlineData(0f, 4, false, true)]
    [InlineData(0.001f, 0, false, false)]
    [InlineData(-0.3f, 4, false, false)]
    public void A_triple_platform_settles_an_overlap_only_at_exactly_its_own_height(float dy, int randomInt, bool tripleGoes, bool plainGoes)
    {
        TriplePrefabController? triple = null;
        PieceScene scene = PieceScene.Start(rt => triple = Triple(rt, new Vector3(0f, 2f, 0f)));
        // The order matters: the first frame lets the script hold its own number, which is checked
        // and then replaced, and only afterwards does the plain platform appear. Had it been there
        // from the start, the overlap could have been settled with the script's number.
        scene.Frames(1);
        Assert.InRange(triple!.RandomInt, 0, 4);
        triple.RandomInt = randomInt;
        GameObject plain = PieceScene.Still(scene.Runtime, "platform", new Vector3(0.7f, 2f + dy, 0f), new Vector2(2f, 0.2f));
        scene.Frames(3);
        Assert.Equal(tripleGoes, triple.Object == null);
        Assert.Equal(plainGoes, plain == null);
    }

    /// <summary>
    /// The window stays at y = 3 and reaches from 1.5 to 4.5, so the piece touches it in all three
    /// cases and height alone decides. At 2 and 3 the piece goes; at 3.5 it is above the window's
    /// centre and stays.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void A_window_piece_gives_way_to_a_window_at_or_above_it(float pieceAbove, bool goes)
    {
        GameObject? piece = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            PieceScene.Still(rt, "Window", new Vector3(0f, 3f, 0f), new Vector2(1f, 3f));
            piece = PieceScene.Toucher(rt, "windowPiece", new Vector3(0.2f, 3f + pieceAbove, 0f), radius: 0.4f);
            piece.AddScript<WindowPrefController>();
        });
        scene.Frames(3);
        Assert.Equal(goes, piece! == null);
    }

    // A broken platform: a dynamic body without gravity, a box and a polygon, five resting tiles.
    private static BtpController BrokenPlatform(Runtime rt, Vector3 at)
    {
        GameObject o = rt.CreateObject("broken");
        o.Tag = "BrokenTriplePref";
        o.Position = at;
        // Without this the platform would drop as soon as the scene ran, and the heights given by
        // the cases would no longer hold.
        o.AddBody().GravityScale = 0f;
        o.AddBox(new Vector2(2f, 0.2f), isTrigger: true);
        o.AddPolygon([new Vector2(-1f, 0.1f), new Vector2(1f, 0.1f), new Vector2(0f, 0.2f)], isTrigger: true);
        o.AddAudio("crack");
        BtpController btp = o.AddScript<BtpController>();
        for (int i = 0; i < 5; i++)
        {
            GameObject tile = rt.CreateObject("tile", o);
            // Resting tiles carry the same tag as falling ones, so it is their downward speed that
            // tells them apart.
            tile.Tag = "brokenTile";
            // Five tiles 0.4 apart, from 0.8 left of the centre to 0.8 right of it, hung 0.5 below
            // so they start clear of their own platform's box.
            tile.Position = at + new Vector3(-0.8f + 0.4f * i, -0.5f, 0f);
            tile.AddBody().GravityScale = 0f;
            tile.AddBox(new Vector2(0.35f, 0.15f), isTrigger: true);
            btp.Tile[i] = tile;
        }

        return btp;
    }

    private static TriplePrefabController Triple(Runtime rt, Vector3 at)
    {
        // Shares its tag with the broken platform, but is a single circle of radius 0.5 on a body
        // without gravity.
        GameObject o = PieceScene.Toucher(rt, "BrokenTriplePref", at, radius: 0.5f);
        return o.AddScript<TriplePrefabController>();
    }
}
