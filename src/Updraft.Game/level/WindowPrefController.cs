using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>A window piece: gives way to a window at or above it.</summary>
public sealed class WindowPrefController : SceneScript
{
    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag == Tags.Window && Position.Y <= other.Object.Position.Y)
        {
            Destroy(Object);
        }
    }
}
