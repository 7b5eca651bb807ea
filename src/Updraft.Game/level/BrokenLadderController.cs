using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>A broken ladder step: sags when the bird touches it, the sag dying away frame by frame.</summary>
public sealed class BrokenLadderController : SceneScript
{
    protected override void onFrame()
    {
        // A fifth of the fall per rendered frame, not per second.
        if (Object.Body is { } body)
        {
            Vector2 v = body.Velocity;
            if (v.LengthSquared() >= 1e-10f)
            {
                body.Velocity = v - new Vector2(0f, v.Y / 5f);
            }
        }
    }

    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag == Tags.FirstBird && Object.Body is { } body)
        {
            body.Velocity += new Vector2(0f, -10f);
        }
    }
}
