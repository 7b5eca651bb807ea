using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Support;

/// <summary>Put on a piece to see the frame in which the bird first touches it.</summary>
public sealed class ContactProbe : SceneScript
{
    public int Begins { get; private set; }

    /// <summary>
    /// A still trigger (or solid) piece with a tag for the bird to touch, and a probe on it:
    /// <c>host.RunUntil(() =&gt; probe.Begins &gt; 0, 120)</c> stops in the frame of the contact.
    /// </summary>
    public static ContactProbe Place(Runtime runtime, string tag, Vector3 position, bool isTrigger, float width, float height, int layer = 0)
    {
        GameObject piece = runtime.CreateObject(tag);
        piece.Tag = tag;
        piece.Layer = layer;
        piece.Position = position;
        piece.AddBox(new Vector2(width, height), isTrigger);
        return piece.AddScript<ContactProbe>();
    }

    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag == "FirstBird")
        {
            Begins++;
        }
    }
}
