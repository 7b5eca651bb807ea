/*
 * Waits for a contact with the bird, then plays its sound and animation and launches the body
 * sideways. No flag records the launch, so a further touch runs the same steps from the current
 * position.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Effects;
using Updraft.Platform.Physics;

namespace Updraft.Game.Enemies;

/// <summary>A raven: sits until the bird touches it, then flies off toward the centre line and falls.</summary>
public sealed class RavenController : SceneScript
{
    private Animator? animator;

    protected override void onBegin()
    {
        animator = Object.Animator;
    }

    protected override void onContactBegin(Collider other)
    {
        if (other.Object.Tag != Tags.FirstBird)
        {
            return;
        }

        Object.Audio?.Play();
        animator?.SetTrigger("fly");
        RigidBody? body = Object.Body;
        if (body is not null)
        {
            // The velocity set below has no vertical part; gravity is what bends the flight
            // downward.
            body.GravityScale = 1f;
        }

        // Always toward x = 0, mirrored when flying right.
        Vector3 scale = Object.LocalScale;
        // At x = 3 the velocity is −5 and the x scale 1; at x = −3, or exactly 0, they are 5 and
        // −1.
        if (Position.X > 0)
        {
            if (body is not null)
            {
                body.Velocity = new Vector2(-5f, 0f);
            }

            Object.LocalScale = new Vector3(1f, scale.Y, scale.Z);
        }
        else
        {
            if (body is not null)
            {
                body.Velocity = new Vector2(5f, 0f);
            }

            Object.LocalScale = new Vector3(-1f, scale.Y, scale.Z);
        }
    }
}
