using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>A triple platform piece: settles overlaps with a plain platform at its own height by a draw.</summary>
public sealed class TriplePrefabController : SceneScript
{
    public int RandomInt;

    protected override void onBegin()
    {
        RandomInt = Random.Range(0, 5);
    }

    protected override void onContactBegin(Collider other)
    {
        GameObject o = other.Object;
        string tag = o.Tag;

        // Only a platform at exactly the same height overlaps it.
        if (tag == Tags.Platform && o.Position.Y == Position.Y)
        {
            Destroy(RandomInt <= 1 ? Object : o);
        }

        if (tag == Tags.Window && Object.Body is not null)
        {
            Destroy(Object);
        }
    }
}
