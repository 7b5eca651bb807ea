using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>A one-shot spawn point: puts its copy where it first meets a platform, then goes.</summary>
public abstract class SpawnDetectorOneShot : SceneScript
{
    /// <summary>What this spawn point puts down.</summary>
    protected abstract Template? Spawned { get; }

    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag != Tags.Platform || Spawned is not { } template)
        {
            return;
        }

        Instantiate(template, Position);
        Destroy(Object);
    }
}
