/*
 * Builds an Aether world with the static boxes and moving circles that Layout describes, and
 * advances it by one fixed step per call. The constructor creates the bodies once and keeps the
 * movers in index order, because Step derives each one's sideways speed from its index. The
 * world's own gravity is zero, so Step adds gravity to the velocities by hand before the engine
 * runs.
 */
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Updraft.Benchmarks;

/// <summary>An Aether world holding the same bodies as the scene, stepped with nothing around it.</summary>
internal sealed class BarePhysics
{
    private readonly World world = new(new AetherVector2(0f, 0f));
    private readonly Body[] movers = new Body[Layout.Movers];
    private readonly float gravity;
    private long steps;

    public BarePhysics(bool touching)
    {
        gravity = -9.81f * Layout.MoverGravity(touching);
        for (int i = 0; i < Layout.Statics; i++)
        {
            System.Numerics.Vector2 at = Layout.StaticAt(i);
            Body still = world.CreateBody(new AetherVector2(at.X, at.Y), 0f, BodyType.Static);
            Fixture f = still.CreateRectangle(Layout.StaticSize.X, Layout.StaticSize.Y, 1f, AetherVector2.Zero);
            f.Friction = 0f;
        }

        for (int i = 0; i < Layout.Movers; i++)
        {
            System.Numerics.Vector2 at = Layout.MoverAt(i, touching);
            Body b = world.CreateBody(new AetherVector2(at.X, at.Y), 0f, BodyType.Dynamic);
            b.FixedRotation = true;
            b.IgnoreGravity = true;
            b.SleepingAllowed = false;
            Fixture f = b.CreateCircle(Layout.MoverRadius, 1f);
            f.Friction = 0f;
            movers[i] = b;
        }
    }

    /// <summary>The same work the scene's scripts and gravity do, then the step.</summary>
    public void Step()
    {
        for (int i = 0; i < movers.Length; i++)
        {
            Body b = movers[i];
            AetherVector2 v = b.LinearVelocity;
            // X is replaced while Y accumulates: touching, a step adds -9.81 * 0.02 = -0.1962;
            // apart, gravity is 0.
            b.LinearVelocity = new AetherVector2(Layout.SideSpeed(steps, i), v.Y + gravity * Layout.Step);
        }

        // Counted after the speeds are set, so the first step uses 0, matching steps - 1 in
        // BenchScript.
        steps++;
        world.Step(Layout.Step);
    }
}
