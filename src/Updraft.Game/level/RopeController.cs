using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Audio;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>The trigger area of a rope: the rope is yanked down when the bird lands on it from above.</summary>
public sealed class RopeController : SceneScript
{
    public GameObject? Rope;
    public AudioSource? JumpSound;

    protected override void onBegin()
    {
        JumpSound = Object.Audio;
    }

    protected override void onContactBegin(Collider other)
    {
        GameObject o = other.Object;
        if (o.Tag != Tags.FirstBird || o.Position.Y < Position.Y)
        {
            return;
        }

        JumpSound?.Play();
        if (Rope != null && Rope!.Body is { } body)
        {
            body.Velocity += new Vector2(0f, -40f);
        }
    }
}
