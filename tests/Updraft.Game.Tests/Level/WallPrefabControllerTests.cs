/*
 * Checks how wall pieces are stacked above one another as the herd climbs, and how they are
 * removed once the bird has left them behind. A piece touched by the herd may create the next one
 * from the shared WallPref array, and the static WallPrefabController.WallVar counts touched
 * pieces and limits the chain. That counter outlives a scene, so the constructor resets it before
 * each case.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Tests.Level;

public sealed class WallPrefabControllerTests
{
    public WallPrefabControllerTests() => StaticState.Reset();

    /// <summary>
    /// The count ends at 4 in each case. Starting from 2, the first piece makes one copy (3), and
    /// that copy, when touched, still counts (4) but makes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void The_herd_chains_wall_pieces_18_up_at_most_three_between_resets(int startCount, int created)
    {
        int copies = 0;
        Template?[] walls = new Template?[4];
        for (int i = 0; i < walls.Length; i++)
        {
            walls[i] = new Template("wall" + i, root =>
            {
                root.AddBox(new Vector2(1f, 1f), isTrigger: true);
                // Each copy gets the script and the same array, so it can continue the chain when
                // the herd reaches it.
                root.AddScript<WallPrefabController>().WallPref = walls;
                copies++;
            });
        }

        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject first = rt.CreateObject("wall");
            first.AddBox(new Vector2(1f, 1f), isTrigger: true);
            first.AddScript<WallPrefabController>().WallPref = walls;

            // The herd climbs through 90 units at 30 a second.
            PieceScene.Toucher(rt, "herd", new Vector3(0f, -1f, 0f), velocity: new Vector2(0f, 30f));
        });
        WallPrefabController.WallVar = startCount;
        // 3.1 seconds at 30 a second take the herd from -1 to about 92, past the pieces at 18, 36
        // and 54 and past 72, where an unwanted fourth copy would be.
        scene.Seconds(3.1f);

        Assert.Equal(created, copies);
        Assert.Equal(startCount + created + 1, WallPrefabController.WallVar);
        int live = 0;
        foreach (GameObject o in scene.Runtime.Objects)
        {
            if (o.GetScript<WallPrefabController>() is not null)
            {
                // Relies on the runtime listing objects in creation order, giving 0, 18, 36 and 54
                // for a full chain.
                Assert.Equal(18f * live, o.Position.Y);
                live++;
            }
        }

        Assert.Equal(created + 1, live);
    }

    [Fact]
    public void A_piece_that_made_its_copy_makes_no_second_one()
    {
        int copies = 0;
        Template?[] walls = new Template?[4];
        for (int i = 0; i < walls.Length; i++)
        {
            // These copies carry no script or collider, so a further copy could come only from the
            // first piece.
            walls[i] = new Template("wall" + i, _ => copies++);
        }

        GameObject? herd = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject first = rt.CreateObject("wall");
            first.AddBox(new Vector2(1f, 1f), isTrigger: true);
            first.AddScript<WallPrefabController>().WallPref = walls;
            herd = PieceScene.Toucher(rt, "herd", Vector3.Zero);
        });
        scene.Frames(3);
        // Leaving and re-entering gives the piece a second contact, which must neither copy nor
        // raise the count.
        herd!.Position = new Vector3(5f, 0f, 0f);
        scene.Frames(3);
        herd.Position = Vector3.Zero;
        scene.Frames(3);
        Assert.Equal(1, copies);
        Assert.Equal(1, WallPrefabController.WallVar);
    }

    /// <summary>
    /// Exactly 20 still keeps the piece. The bird is also 2 to the side, a straight distance of
    /// about 20.1, so the case that stays shows that height alone is measured.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(20.5f, false)]
    public void A_piece_goes_once_the_bird_is_more_than_20_above_it(float birdAbove, bool stays)
    {
        GameObject? piece = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            piece = rt.CreateObject("wall");
            piece.Position = new Vector3(0f, 4f, 0f);
            piece.AddScript<WallPrefabController>();
            PieceScene.Bird(rt, new Vector3(2f, 4f + birdAbove, 0f));
        });
        scene.Frames(2);
        Assert.Equal(stays, piece! != null);
    }
}
