using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>A one-shot bird spawn point: puts a bird where it meets a platform, then goes.</summary>
public sealed class SpawnDetectorController2 : SceneScript
{
    public Template? Bird;

    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag != Tags.Platform || Bird is null)
        {
            return;
        }

        Instantiate(Bird, Position);
        Destroy(Object);
    }
}
