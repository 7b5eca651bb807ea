/*
 * Waits for a contact tagged KillExWall and destroys the wall held in ExWall; with no wall set,
 * the contact does nothing.
 */
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>Removes one episode wall on the "killExWall" signal.</summary>
public sealed class EpisodeWallsController : SceneScript
{
    public GameObject? ExWall;

    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag == Tags.KillExWall && ExWall != null)
        {
            Destroy(ExWall);
        }
    }
}
