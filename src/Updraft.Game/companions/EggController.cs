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
        RigidBody? body = Object.Body;
        if (!Catching || body is null || FirstBird == null)
        {
            return;
        }

        Vector3 b = FirstBird!.Position;
        Vector3 p = Position;
        body.Velocity = new Vector2(5f * (b.X - p.X), 5f * (b.Y - p.Y));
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
            Collider? first = Object.FirstCollider;
            if (first is not null)
            {
                first.Enabled = false;
            }

            Object.Audio?.Play();
            if (Object.Sprite is { } sprite)
            {
                sprite.Enabled = false;
            }

            Destroy(Object, 2f);
        }
    }
}
