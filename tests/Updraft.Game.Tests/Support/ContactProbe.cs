using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Support;

/// <summary>Put on a piece to see the frame in which the bird first touches it.</summary>
public sealed class ContactProbe : SceneScript
{
    public int Begins { get; private set; }

    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag == "FirstBird")
        {
            Begins++;
        }
    }
}
