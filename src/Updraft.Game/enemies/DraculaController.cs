using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Audio;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;
using Updraft.Platform.Rendering;

namespace Updraft.Game.Enemies;

/// <summary>Dracula: walks between "Blimit" markers, dies after three ninja-star hits.</summary>
public sealed class DraculaController : SceneScript
{
    public RigidBody? DraculaBody;
    public int Healt;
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

    protected override void onFrame()
    {
        // Two hits between two frames can take the health from 1 to −1: that is dead too.
        if (Healt <= 0)
        {
            Destroy(Object);
        }
    }

    protected override void onContactBegin(Collider other)
    {
        string tag = other.Object.Tag;
        if (tag == Tags.BLimit)
        {
            if (DraculaBody is not null)
            {
                DraculaBody.Velocity = -DraculaBody.Velocity;
            }

            Object.Rotate(Vector3.UnitY, 180f);
        }

        if (tag == Tags.NinjaStar)
        {
            Healt -= 1;
            StartRoutine(Damage());
        }

        if (tag == Tags.FirstBird)
        {
            HitSound?.Play();
        }
    }

    // Components above 1 saturate: the flash draws as plain black, then the sprite's normal look.
    private IEnumerator<Wait> Damage()
    {
        if (Object.Sprite is { } sprite)
        {
            sprite.Tint = new Color4(0f, 0f, 0f, 255f);
        }

        yield return Wait.ForSeconds(0.2f);
        if (Object.Sprite is { } after)
        {
            after.Tint = new Color4(255f, 255f, 255f, 255f);
        }
    }
}
