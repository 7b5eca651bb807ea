using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Effects;
using Updraft.Platform.Physics;
using Updraft.Platform.Rendering;

namespace Updraft.Game.Enemies;

/// <summary>A cat: attacks when the bird touches it, dies after three ninja-star hits.</summary>
public sealed class CatController : SceneScript
{
    public int Healt;

    private Animator? animator;

    protected override void onBegin()
    {
        Healt = 3;
        animator = Object.Animator;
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
        if (tag == Tags.FirstBird)
        {
            Object.Audio?.Play();
            animator?.SetTrigger("Attack");
        }

        if (tag == Tags.NinjaStar)
        {
            Healt -= 1;
            StartRoutine(Damage());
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
