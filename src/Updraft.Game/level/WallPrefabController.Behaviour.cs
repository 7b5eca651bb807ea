/*
 * Builds the wall upward as the herd touches each piece, and drops a piece once the bird is over
 * 20 units above it, all pieces sharing the static count WallVar.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

public sealed partial class WallPrefabController
{
    private static readonly Vector3 NextPiece = new(0f, 18f, 0f);

    protected override void onFrame()
    {
        FirstBirdController? bird = FindLive<FirstBirdController>();
        if (bird is not null && bird.Object.Position.Y > Position.Y + 20f)
        {
            Destroy(Object);
        }
    }

    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag != Tags.Herd)
        {
            return;
        }

        // At most three pieces chain up between two resets by the herd.
        WallVar += 1;
        // The count rises before the test, so contacts 1 to 3 pass and the fourth stops here with
        // its collider still on.
        if (WallVar > 3)
        {
            return;
        }

        int j = Random.Range(0, 4);
        Template? next = j < WallPref.Length ? WallPref[j] : null;
        if (next is null)
        {
            return;
        }

        Instantiate(next, Position + NextPiece);
        // Reached only after a piece was created, so an empty draw can be retried on a later
        // contact.
        if (Object.FirstCollider is { } collider)
        {
            collider.Enabled = false;
        }
    }
}
