/*
 * Answers the bird's touch with a sound and an attack animation, and hands ninja-star hits to
 * StarTarget, whose per-frame check destroys the cat.
 */
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Effects;
using Updraft.Platform.Physics;

namespace Updraft.Game.Enemies;

/// <summary>A cat: attacks when the bird touches it, dies after three ninja-star hits.</summary>
public sealed class CatController : StarTarget
{
    private Animator? animator;

    protected override void onBegin()
    {
        // Needs a positive value: StarTarget's frame check destroys the object at 0.
        Healt = 3;
        animator = Object.Animator;
    }

    protected override void onContactBegin(Collider other)
    {
        string tag = other.Object.Tag;
        if (tag == Tags.FirstBird)
        {
            Object.Audio?.Play();
            animator?.SetTrigger("Attack");
        }

        if (tag == Tags.NinjaStar)
        {
            TakeStarHit();
        }
    }
}
