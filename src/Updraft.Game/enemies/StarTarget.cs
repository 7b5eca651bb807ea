using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Game.Enemies;

/// <summary>An enemy that ninja stars wear down: each hit takes a point of health and flashes it dark.</summary>
public abstract class StarTarget : SceneScript
{
    public int Healt;

    protected override void onFrame()
    {
        // Two hits between two frames can take the health from 1 to −1: that is dead too.
        if (Healt <= 0)
        {
            Destroy(Object);
        }
    }

    protected void TakeStarHit()
    {
        Healt -= 1;
        StartRoutine(Damage());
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
