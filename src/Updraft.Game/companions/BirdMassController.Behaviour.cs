/*
 * Steers a follower bird by setting its body's velocity. While the static Following is set, each
 * physics step pulls the bird toward the first bird found in onBegin; contacts and impacts give
 * single pushes, and impacts also add score or energy. Fetch sends the designated follower after
 * an egg or worm and starts Follow, which switches the pull on for all birds sharing the flag.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Companions;

public sealed partial class BirdMassController
{
    protected override void onBegin()
    {
        HitSound = Object.Audio;
        FirstBird = FindLive<FirstBirdController>()?.Object;
        speed = Random.Range(5f, 12f);
        Rb = Object.Body;
    }

    protected override void onFrame()
    {
        if (Position.Y < 0)
        {
            Destroy(Object);
        }
    }

    protected override void onPhysicsStep()
    {
        if (!Following || Rb is null || FirstBird == null)
        {
            return;
        }

        // Aim half a unit left of the bird, with half the pull across than up and down.
        Vector3 b = FirstBird!.Position;
        Vector3 p = Position;
        // The pull grows with distance, so the bird slows as it closes in: at speed 8, a first
        // bird 2 right and 3 up gives 0.5 * 8 * 1.5 = 6 across and 24 up.
        Rb.Velocity = new Vector2(0.5f * speed * (b.X - 0.5f - p.X), speed * (b.Y - p.Y));
    }

    protected override void onContactBegin(Collider other)
    {
        GameObject o = other.Object;
        string tag = o.Tag;
        if (tag == Tags.Finish && o.Position.Y <= Position.Y && Rb is not null)
        {
            Rb.Velocity = new Vector2(0f, 2f);
        }

        if (tag == Tags.Egg)
        {
            Fetch(o);
        }

        if (tag == Tags.Worm)
        {
            if (FirstBird != null && Position.Y > FirstBird!.Position.Y)
            {
                HitSound?.Play();
            }

            Fetch(o);
        }

        if (tag == Tags.Cat)
        {
            StartPunch(o);
        }
    }

    protected override void onImpact(Collision collision)
    {
        GameObject o = collision.Other;
        string tag = o.Tag;
        if (tag == Tags.Finish)
        {
            GameManager.Score += 50;
            Collider? first = Object.FirstCollider;
            if (first is not null && first.IsTrigger)
            {
                first.Enabled = false;
            }

            // This push aims straight at the first bird, without the half-unit offset or the
            // halved sideways pull; while Following is set, the next physics step replaces it.
            if (o.Position.Y <= Position.Y && Rb is not null && FirstBird != null)
            {
                Vector3 b = FirstBird!.Position;
                Vector3 p = Position;
                Rb.Velocity = new Vector2(speed * (b.X - p.X), speed * (b.Y - p.Y));
            }
        }

        if (tag == Tags.Egg)
        {
            HitSound?.Play();
            GameManager.Score += 10;
        }

        if (tag == Tags.Worm)
        {
            HitSound?.Play();
            GameManager.Energy += 10;
        }

        if (tag == Tags.Cat)
        {
            StartPunch(o);
            HitSound?.Play();
        }
    }

    // Only the designated follower fetches, and only while the flock flies free.
    private void Fetch(GameObject target)
    {
        if (FirstBirdController.Follower != Object || Following)
        {
            return;
        }

        RigidBody? body = Rb ?? Object.Body;
        if (body is not null)
        {
            Vector3 t = target.Position;
            Vector3 p = Position;
            body.Velocity = new Vector2(5f * (t.X - p.X), 5f * (t.Y - p.Y));
        }

        StartRoutine(Follow());
    }

    // A cat right of the centre line knocks the bird left, any other cat right.
    private void StartPunch(GameObject cat) => StartRoutine(cat.Position.X > 0 ? HitPunch() : HitPunchNegative());

    /// <summary>
    /// The flag stays off for half a second so that the fetch velocity can carry the follower to
    /// its target before the homing pull overwrites it.
    /// </summary>
    private static IEnumerator<Wait> Follow()
    {
        Following = false;
        yield return Wait.ForSeconds(0.5f);
        Following = true;
    }

    private IEnumerator<Wait> HitPunch() => Punch(-15f);

    private IEnumerator<Wait> HitPunchNegative() => Punch(15f);

    /// <summary>
    /// The knock lands a quarter of a second after the touch. While Following is set, the next
    /// physics step replaces this velocity, but the gravity scale of 10 remains, as nothing in this
    /// class sets it back.
    /// </summary>
    private IEnumerator<Wait> Punch(float vx)
    {
        yield return Wait.ForSeconds(0.25f);
        if (Rb is not null)
        {
            Rb.Velocity = new Vector2(vx, Random.Range(-10, 0));
            Rb.GravityScale = 10f;
        }
    }
}
