using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Companions;

/// <summary>What the things the bird gathers in (eggs, worms, a star on its way back) do on the way and on arrival.</summary>
internal static class Gathered
{
    /// <summary>Sets the body's velocity toward the target, faster the farther away it is; nothing without either.</summary>
    public static void PullToward(RigidBody? body, Vector3 from, GameObject? target)
    {
        if (body is null || target == null)
        {
            return;
        }

        Vector3 b = target.Position;
        body.Velocity = new Vector2(5f * (b.X - from.X), 5f * (b.Y - from.Y));
    }

    /// <summary>Taken by the bird: it meets nothing more, sounds, vanishes, and goes 2 s of game time later.</summary>
    public static void Taken(GameObject obj, Collider? collider)
    {
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        obj.Audio?.Play();
        if (obj.Sprite is { } sprite)
        {
            sprite.Enabled = false;
        }

        obj.Runtime.Destroy(obj, 2f);
    }
}
