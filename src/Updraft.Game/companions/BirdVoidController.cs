using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Companions;

/// <summary>A spinning portal that lifts the bird and the herd in three hops and sets them down at its exit.</summary>
public sealed class BirdVoidController : SceneScript
{
    private static readonly Vector3 TowardViewer = new(0f, 0f, -1f);

    /// <summary>Where the bird and the herd are set down.</summary>
    public GameObject? VoidExit;

    protected override void onFrame()
    {
        // One full clockwise turn per second.
        Object.Rotate(TowardViewer, 360f * Time.FrameDuration);
    }

    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag != Tags.FirstBird || Position.X <= 0)
        {
            return;
        }

        StartRoutine(BirdTransport());
        Object.Audio?.Play();
        CircleCollider? circle = Object.GetCollider<CircleCollider>();
        if (circle is not null)
        {
            circle.Enabled = false; // a void transports once
        }
    }

    private IEnumerator<Wait> BirdTransport()
    {
        Hop(3.5f);
        yield return Wait.ForSeconds(0.3f);
        Hop(5f);
        yield return Wait.ForSeconds(0.3f);
        Hop(6f);
        yield return Wait.ForSeconds(0.3f);
        if (VoidExit != null)
        {
            Place(VoidExit!.Position);
        }
    }

    // The hops run up the centre line, whatever side the void is on.
    private void Hop(float above) => Place(new Vector3(0f, Position.Y + above, 0f));

    private void Place(Vector3 at)
    {
        HerdController? herd = FindLive<HerdController>();
        if (herd is not null)
        {
            herd.Object.Position = at;
        }

        FirstBirdController? bird = FindLive<FirstBirdController>();
        if (bird is not null)
        {
            bird.Object.Position = at;
        }
    }
}
