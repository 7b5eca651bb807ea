using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Benchmarks;

/// <summary>
/// A script as busy as a typical one: each frame it reads its object, looks up a live script and writes a
/// log line no one listens to; each step it steers its body; a timed routine of its own ticks along.
/// </summary>
internal sealed class BenchScript : SceneScript
{
    public int Index;
    public float Seen;
    private RigidBody? body;
    private long steps;
    private int ticks;

    protected internal override void onBegin()
    {
        body = Object.Body;
        StartRoutine(Tick());
    }

    protected internal override void onFrame()
    {
        Seen += Position.X + Time.FrameDuration;
        if (FindLive<BenchScript>() is null)
        {
            Seen = 0;
        }

        Log.Write("Energy: ", Index + ticks);
    }

    protected internal override void onPhysicsStep()
    {
        steps++;
        if (body is not null)
        {
            body.Velocity = new Vector2(Layout.SideSpeed(steps - 1, Index), body.Velocity.Y);
        }
    }

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            ticks++;
            yield return Wait.ForSeconds(0.1f);
        }
    }
}
