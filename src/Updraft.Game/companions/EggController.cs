/*
 * Lets contacts decide how an egg moves. A platform below it stops its fall, a bird core sets
 * Catching, and the first bird collects it through Gathered. Once Catching is set it stays set,
 * and each physics step pulls the egg toward the bird found in onBegin.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Companions;

/// <summary>An egg: rests on the first platform it meets from above, homes to the bird once a core touched it.</summary>
public sealed class EggController : SceneScript
{
    public GameObject? FirstBird;
    public bool Catching;

    protected override void onBegin()
    {
        FirstBird = FindLive<FirstBirdController>()?.Object;
    }

    protected override void onPhysicsStep()
    {
        if (Catching)
        {
            Gathered.PullToward(Object.Body, Position, FirstBird);
        }
    }

    protected override void onContactBegin(Collider other)
    {
        GameObject o = other.Object;
        string tag = o.Tag;
        if ((tag == Tags.Platform || tag == Tags.WindowPlatform || tag == Tags.BrokenTriplePref) && Position.Y > o.Position.Y)
        {
            RigidBody? body = Object.Body;
            if (body is not null)
            {
                // Gravity must go off along with the velocity, or the egg would start falling
                // again; the later pull sets velocity directly and needs no gravity.
                body.Velocity = Vector2.Zero;
                body.GravityScale = 0f;
            }
        }

        if (tag == Tags.BirdCore)
        {
            Catching = true;
        }

        if (tag == Tags.FirstBird)
        {
            Gathered.Taken(Object, Object.FirstCollider);
        }
    }
}
