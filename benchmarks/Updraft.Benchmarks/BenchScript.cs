using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Benchmarks;

/// <summary>A script as busy as a typical one: it reads its object each frame and steers its body each step.</summary>
internal sealed class BenchScript : SceneScript
{
    public int Index;
    public float Seen;
    private RigidBody? body;
    private long steps;

    protected internal override void onBegin() => body = Object.Body;

    protected internal override void onFrame() => Seen += Position.X + Time.FrameDuration;

    protected internal override void onPhysicsStep()
    {
        steps++;
        if (body is not null)
        {
            body.Velocity = new Vector2(Layout.SideSpeed(steps - 1, Index), body.Velocity.Y);
        }
    }
}
