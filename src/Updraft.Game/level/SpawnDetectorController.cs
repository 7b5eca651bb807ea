using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>A one-shot worm spawn point: puts a worm where it meets a platform, then goes.</summary>
public sealed class SpawnDetectorController : SceneScript
{
    public Template? Worm;

    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag != Tags.Platform || Worm is null)
        {
            return;
        }

        Instantiate(Worm, Position);
        Destroy(Object);
    }
}
