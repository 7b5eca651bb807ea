using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>A diamond pickup: settles on the first platform below it and vanishes when the bird takes it.</summary>
public sealed class DiamondController : SceneScript
{
    protected override void onContactBegin(Collider other)
    {
        GameObject o = other.Object;
        string tag = o.Tag;
        if ((tag == Tags.Platform || tag == Tags.WindowPlatform || tag == Tags.BrokenTriplePref)
            && Position.Y > o.Position.Y && Object.Body is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.GravityScale = 0f;
        }

        if (tag == Tags.FirstBird)
        {
            // Collected once: the collider goes off at once, the object after the sound.
            if (Object.FirstCollider is { } collider)
            {
                collider.Enabled = false;
            }

            Object.Audio?.Play();
            if (Object.Sprite is { } sprite)
            {
                sprite.Enabled = false;
            }

            Destroy(Object, 2f);
        }
    }
}
