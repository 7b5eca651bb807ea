using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>The bottom of the level: clears away falling pieces of broken platforms.</summary>
public sealed class EndLimitController : SceneScript
{
    protected override void onContactBegin(Collider other)
    {
        string tag = other.Object.Tag;
        if (tag == Tags.BrokenTriplePref || tag == Tags.BrokenTile)
        {
            Destroy(other.Object);
        }
    }
}
