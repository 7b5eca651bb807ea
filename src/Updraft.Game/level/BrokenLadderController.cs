using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>A broken ladder step: sags when the bird touches it, the sag dying away over a fraction of a second.</summary>
public sealed class BrokenLadderController : SceneScript
{
    /// <summary>What is left of the fall after each sixtieth of a second.</summary>
    private const float KeptPerSixtieth = 0.8f;

    protected override void onFrame()
    {
        // A fifth of the fall goes in every sixtieth of a second, however many frames show it: a key hung
        // under the rung then reaches its remover at any frame rate.
        if (Object.Body is { } body)
        {
            Vector2 v = body.Velocity;
            if (v.LengthSquared() >= 1e-10f)
            {
                body.Velocity = new Vector2(v.X, v.Y * MathF.Pow(KeptPerSixtieth, Time.FrameDuration * 60f));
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
