using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Support;

internal static class Holding
{
    /// <summary>Takes gravity off an object's body and holds it at a place, so a test decides how it moves.</summary>
    public static void HoldAt(this GameObject o, Vector3 position, Vector2 velocity)
    {
        RigidBody body = o.Body!;
        body.GravityScale = 0f;
        o.Position = position;
        body.Velocity = velocity;
    }
}
