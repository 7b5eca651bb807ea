using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Companions;

/// <summary>The core of a bird: cats knock the bird carrying it aside; eggs and worms home in once touched.</summary>
public sealed class BirdCoreController : SceneScript
{
    protected override void onContactBegin(Collider other)
    {
        GameObject cat = other.Object;
        if (cat.Tag != Tags.Cat)
        {
            return;
        }

        StartRoutine(cat.Position.X > 0 ? HitPunch() : HitPunchNegative());
    }

    private IEnumerator<Wait> HitPunch() => Punch(-15f);

    private IEnumerator<Wait> HitPunchNegative() => Punch(15f);

    private IEnumerator<Wait> Punch(float vx)
    {
        yield return Wait.ForSeconds(0.25f);

        // The carrying bird's body is looked up afresh for each setting: the core may sit on a child.
        RigidBody? body = Object.FindBodyUpwards();
        if (body is not null)
        {
            body.Velocity = new Vector2(vx, Random.Range(-10, 0));
        }

        body = Object.FindBodyUpwards();
        if (body is not null)
        {
            body.GravityScale = 10f;
        }
    }
}
