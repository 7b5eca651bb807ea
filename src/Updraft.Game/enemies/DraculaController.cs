/*
 * Gives the body a horizontal velocity once at the start; after that only a marker contact changes
 * it here. Star hits go to StarTarget, which counts health down and destroys the object.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Audio;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Enemies;

/// <summary>Dracula: walks between "Blimit" markers, dies after three ninja-star hits.</summary>
public sealed class DraculaController : StarTarget
{
    public RigidBody? DraculaBody;
    public AudioSource? HitSound;

    protected override void onBegin()
    {
        HitSound = Object.Audio;
        Healt = 3;
        DraculaBody = Object.Body;

        // Starts against its right-hand axis at 0.2 to 2 units a second.
        if (DraculaBody is not null)
        {
            DraculaBody.Velocity = new Vector2(Object.Right.X * Random.Range(-2f, -0.2f), 0f);
        }
    }

    protected override void onContactBegin(Collider other)
    {
        string tag = other.Object.Tag;
        if (tag == Tags.BLimit)
        {
            if (DraculaBody is not null)
            {
                // Negating keeps the speed drawn at the start, so −1.5 becomes 1.5. The half turn
                // below flips the facing to match, so the two steps belong together.
                DraculaBody.Velocity = -DraculaBody.Velocity;
            }

            Object.Rotate(Vector3.UnitY, 180f);
        }

        if (tag == Tags.NinjaStar)
        {
            TakeStarHit();
        }

        if (tag == Tags.FirstBird)
        {
            HitSound?.Play();
        }
    }
}
