/*
 * Spins the star at the rate FiringController shares and answers its hits on worms, cats and ghost
 * windows. A hit plays the sound and the bird's particles and raises ReBird, after which each
 * frame pulls the star toward the bird found at the start. Score and energy are left to
 * FiringController; this script only removes the eaten worm.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Audio;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Projectiles;

/// <summary>The spinning star of a shot: plays the hit effects, eats worms, and after a hit steers home.</summary>
public sealed class NinjaStarController : SceneScript
{
    private static readonly Vector3 TowardViewer = new(0f, 0f, -1f);

    public GameObject? Fb;
    public bool ReBird;
    public AudioSource? HitSound;

    protected override void onBegin()
    {
        HitSound = Object.Audio;
        ReBird = false;
        Fb = FindLive<FirstBirdController>()?.Object;
    }

    protected override void onFrame()
    {
        // Turns per second become degrees for this frame: a rate of 2 at 60 frames a second gives
        // 12 degrees.
        Object.Rotate(TowardViewer, 360f * FiringController.nsr * Time.FrameDuration);
        if (ReBird)
        {
            // Pulled back toward the bird, faster the farther away it is.
            Gathered.PullToward(Object.FindBodyUpwards(), Position, Fb);
        }
    }

    protected override void onContactBegin(Collider other)
    {
        GameObject o = other.Object;
        string tag = o.Tag;
        if (tag == Tags.Worm)
        {
            HitSound?.Play();
            // Nothing in this class lowers the flag again after a hit, so the star keeps being
            // pulled until it is removed.
            ReBird = true;
            // The script is looked up afresh because Fb holds only the bird's object; with no live
            // bird the particles are skipped and the worm is still eaten.
            FirstBirdController? bird = FindLive<FirstBirdController>();
            bird?.particle?.Play();
            bird?.particle2?.Play();
            // There is no first-hit check as there is for scoring, so a star already on its way
            // home still eats the worms it meets.
            Destroy(o);
        }

        if (tag == Tags.Cat || tag == Tags.GhostWindow)
        {
            ReBird = true;
            HitSound?.Play();
            FindLive<FirstBirdController>()?.particle?.Play();
        }
    }
}
