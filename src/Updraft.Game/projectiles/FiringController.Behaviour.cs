/*
 * Runs one shot from launch to removal. The start sends it upward, charges its energy and fills
 * the table of jitter velocities; the first worm, cat or ghost window it meets then pays out
 * through ScoreHit. That stores a homing velocity in the table's last slot and starts a routine of
 * two random jolts followed by a dash to where the target was. The hit field closes the shot to
 * further scoring, and the static nsr tells the ninja stars how fast to spin.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Projectiles;

public sealed partial class FiringController
{
    protected override void onBegin()
    {
        nsr = 2f;
        // Slots 0 to 5 are all written, so a shorter array set from outside has to grow first; a
        // longer one is kept.
        if (RandomV.Length < 6)
        {
            Array.Resize(ref RandomV, 6);
        }

        // Straight down stands twice: a jitter step drops with chance 2 in 5.
        RandomV[0] = new Vector2(0f, -3f);
        RandomV[1] = new Vector2(0f, -3f);
        RandomV[2] = new Vector2(-3f, 3f);
        // This one falls as well, drifting right, so a jolt heads downward with chance 3 in 5 and
        // upward with 2 in 5.
        RandomV[3] = new Vector2(3f, -3f);
        RandomV[4] = new Vector2(3f, 3f);
        GameManager.Energy -= 1;
        if (Object.Body is { } body)
        {
            body.Velocity = new Vector2(0f, 5f);
        }

        Destroy(Object, 3f);
    }

    protected override void onContactBegin(Collider other)
    {
        // A shot scores once: the first worm, cat or ghost window it meets.
        string tag = other.Object.Tag;
        if (hit == 0 && tag == Tags.Worm)
        {
            ScoreHit(other.Object, 5, 4);
        }

        if (hit == 0 && tag == Tags.Cat)
        {
            ScoreHit(other.Object, 0, 10);
        }

        if (hit == 0 && tag == Tags.GhostWindow)
        {
            ScoreHit(other.Object, 0, 10);
        }
    }

    private void ScoreHit(GameObject target, int energy, int score)
    {
        Vector3 o = target.Position;
        Vector3 s = Position;
        // Five times the offset, worked out now so that the final dash needs no live target: a
        // shot at (1, 1) and a target at (2, 3) give (5, 10).
        RandomV[5] = new Vector2(5f * (o.X - s.X), 5f * (o.Y - s.Y));
        StartRoutine(RandomVerticle());
        GameManager.Energy += energy;
        GameManager.Score += score;
        Destroy(Object, 1.5f);
        hit = 1;
    }

    private IEnumerator<Wait> RandomVerticle()
    {
        // The draw covers slots 0 to 4; slot 5 holds the homing velocity and is kept for the last
        // step, 0.2 seconds after the hit.
        SetVelocity(Object.FindBodyUpwards(), RandomV[Random.Range(0, 5)]);
        nsr = 5f;
        yield return Wait.ForSeconds(0.1f);
        nsr = 10f;
        SetVelocity(Object.FindBodyUpwards(), RandomV[Random.Range(0, 5)]);
        yield return Wait.ForSeconds(0.1f);
        // This rate stays in force for the stars until another shot launches or hits, since nsr is
        // shared.
        nsr = 5f;
        SetVelocity(Object.Body, RandomV[5]);
    }

    private static void SetVelocity(RigidBody? body, Vector2 velocity)
    {
        if (body is not null)
        {
            body.Velocity = velocity;
        }
    }
}
