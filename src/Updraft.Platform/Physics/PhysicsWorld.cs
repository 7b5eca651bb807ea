using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Updraft.Platform.Core;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Updraft.Platform.Physics;

/// <summary>
/// The 2D physics of the running game, on Aether. Scripts see bodies and colliders only. Contacts are
/// collected while the world steps and handed out after it, so a hook may create, move or destroy freely.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    private readonly World world;
    private readonly List<RigidBody> bodies = new(256);
    // The bodies switched on, in the order of the list above: most of a level's bodies wait in sections that
    // are off, and a step walks only these. Made again at the next step after a body comes, goes or switches.
    private readonly List<RigidBody> awake = new(64);
    private bool awakeStale;
    // The still bodies made for shapes on objects without a body of their own; each object holds its own as StillBody.
    private readonly HashSet<RigidBody> stillBodies = new();
    private readonly List<PendingContact> pending = new(256);
    private readonly List<Collider> remounts = new(16);
    private readonly List<RigidBody> movedStill = new(16);
    private readonly uint[] matrix = new uint[32];
    private readonly RayCastReportFixtureDelegate rayCallback;
    private bool collecting;
    private uint rayMask;
    private RayHit rayBest;

    internal PhysicsWorld()
    {
        world = new World(new AetherVector2(0f, 0f));
        world.ContactManager.BeginContact = OnBegin;
        world.ContactManager.EndContact = OnEnd;
        for (int i = 0; i < 32; i++)
        {
            matrix[i] = uint.MaxValue;
        }

        rayCallback = OnRayFixture;
    }

    /// <summary>Number of contacts the last step handed out, for the developer overlay.</summary>
    public int LastStepContacts { get; private set; }

    /// <summary>
    /// Whether the engine's step is timed into <see cref="StepTicks"/>. A player's frame has no use for it, so
    /// only a benchmark switches it on, in a run of its own beside the untimed frames.
    /// </summary>
    public bool TimesSteps { get; set; }

    /// <summary>
    /// Whether the bytes allocated inside the engine's step are counted into <see cref="StepAllocatedBytes"/>;
    /// on unless switched off, since the developer overlay and the allocation checks read them.
    /// </summary>
    public bool CountsStepBytes { get; set; } = true;

    /// <summary>Stopwatch ticks spent inside the physics engine's own step, in all, while <see cref="TimesSteps"/> is on.</summary>
    public long StepTicks { get; private set; }

    /// <summary>
    /// Bytes allocated inside the physics engine's steps so far. Aether allocates for every touching contact
    /// as it steps; this tells that apart from what the game allocates in a frame.
    /// </summary>
    public long StepAllocatedBytes { get; private set; }

    internal IReadOnlyList<PendingContact> Pending => pending;

    /// <summary>Whether solid colliders on two layers meet (triggers follow the same matrix).</summary>
    public void SetLayersCollide(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (collide)
        {
            matrix[layerA] |= 1u << layerB;
            matrix[layerB] |= 1u << layerA;
        }
        else
        {
            matrix[layerA] &= ~(1u << layerB);
            matrix[layerB] &= ~(1u << layerA);
        }

        foreach (RigidBody b in bodies)
        {
            RefreshBodyFilters(b);
        }

        foreach (RigidBody b in stillBodies)
        {
            RefreshBodyFilters(b);
        }
    }

    public bool LayersCollide(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (matrix[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Casts a ray and reports the nearest enabled collider on a layer in the mask.</summary>
    public RayHit RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        rayBest = default;
        if (distance <= 0 || direction == Vector2.Zero)
        {
            return rayBest;
        }

        Vector2 end = origin + Vector2.Normalize(direction) * distance;
        rayMask = (uint)layerMask;
        world.RayCast(rayCallback, new AetherVector2(origin.X, origin.Y), new AetherVector2(end.X, end.Y));
        if (rayBest.Hit)
        {
            rayBest = rayBest with { Distance = rayBest.Distance * distance };
        }

        return rayBest;
    }

    /// <summary>
    /// Whether any enabled collider on a layer in the mask lies along the ray: the same answer as
    /// <see cref="RayCast"/>'s <see cref="RayHit.Hit"/>. The collider in <paramref name="lastMet"/> is tried
    /// first and the one met is kept there (a miss leaves it), so a probe that meets the same ledge frame
    /// after frame does not search the whole world.
    /// </summary>
    public bool RayMeets(Vector2 origin, Vector2 direction, float distance, int layerMask, ref Collider? lastMet)
    {
        if (distance <= 0 || direction == Vector2.Zero)
        {
            return false;
        }

        Vector2 end = origin + Vector2.Normalize(direction) * distance;
        if (lastMet is { } c && Meets(c, origin, end, (uint)layerMask))
        {
            return true;
        }

        // A miss keeps the ledge remembered: a worm that turns at its edge probes the same ledge next.
        RayHit hit = RayCast(origin, direction, distance, layerMask);
        lastMet = hit.Collider ?? lastMet;
        return hit.Hit;
    }

    internal void OnBodyAdded(RigidBody body)
    {
        if (body.Object.IsRegistered)
        {
            Materialize(body);
            Rehost(body.Object, body.Object); // shapes here and below now ride on the new body
        }
    }

    internal void OnLayerChanged(GameObject obj)
    {
        for (int i = 0; i < obj.Colliders.Count; i++)
        {
            RefreshFilter(obj.Colliders[i]);
        }
    }

    internal void OnColliderAdded(Collider collider)
    {
        if (collider.Object.IsRegistered)
        {
            Attach(collider);
        }
    }

    /// <summary>Brings a freshly built tree into the world: bodies first, so shapes find them.</summary>
    internal void Register(GameObject root)
    {
        MaterializeBodies(root);
        AttachColliders(root);
    }

    internal void MarkStaticMoved(GameObject obj)
    {
        if (obj.StillBody is { Teleported: false } still)
        {
            still.Teleported = true;
            movedStill.Add(still);
        }
    }

    /// <summary>An object without a body moved under its parent: its shapes on an ancestor's body follow it.</summary>
    internal void OnMovedOnBody(GameObject root) => MarkRemounts(root, root);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Bodies reach it through the world they live in, beside the other refreshes.")]
    internal void RefreshMass(RigidBody body)
    {
        if (body.Native is not null && body.Kind == BodyKind.Dynamic && body.Mass > 0)
        {
            body.Native.Mass = body.Mass;
        }
    }

    internal void RefreshFilter(Collider c)
    {
        if (c.Native is null)
        {
            return;
        }

        uint category = 1u << c.Object.Layer;
        c.Native.CollisionCategories = (Category)category;
        c.Native.CollidesWith = c.ReportsContacts ? (Category)matrix[c.Object.Layer] : Category.None;
    }

    internal void OnActiveChanged(GameObject obj)
    {
        for (int i = 0; i < obj.Colliders.Count; i++)
        {
            RefreshFilter(obj.Colliders[i]);
        }

        if (obj.Body?.Native is { } native)
        {
            // Disabling a body drops its contacts; the events that follow are not reported.
            collecting = false;
            native.Enabled = obj.ActiveInHierarchy;
            awakeStale = true;
            if (native.Enabled)
            {
                native.Position = ToAether(obj.Position);
                native.Awake = true;
            }
        }

        if (obj.StillBody is { Native: { } stillNative })
        {
            collecting = false;
            stillNative.Enabled = obj.ActiveInHierarchy;
        }
    }

    /// <summary>
    /// An object changed parent: its shapes that rode on an old ancestor's body move to the body they
    /// would find now (or to a still body of their own). An object with its own body keeps it.
    /// </summary>
    internal void OnParentChanged(GameObject obj)
    {
        if (obj.IsRegistered && obj.Body is null)
        {
            Rehost(obj, obj);
        }
    }

    internal void Remove(GameObject obj)
    {
        collecting = false;
        if (obj.Body is { } body)
        {
            if (body.Native is not null)
            {
                world.Remove(body.Native);
                body.Native = null;
            }

            bodies.Remove(body);
            awakeStale = true;
        }

        if (obj.StillBody is { } still)
        {
            obj.StillBody = null;
            stillBodies.Remove(still);
            if (still.Native is not null)
            {
                world.Remove(still.Native);
                still.Native = null;
            }
        }

        for (int i = 0; i < obj.Colliders.Count; i++)
        {
            Collider c = obj.Colliders[i];
            if (c.Native is { } f && f.Body is { } host && host.World is not null)
            {
                host.Remove(f);
            }

            c.Native = null;
        }
    }

    /// <summary>Applies scripted moves and gravity, steps the world and writes positions back.</summary>
    internal void Step(float dt)
    {
        // No script runs in here, so the body list holds still while it is walked.
        Span<RigidBody> all = CollectionsMarshal.AsSpan(AwakeBodies());
        foreach (RigidBody b in all)
        {
            Body n = b.Native!;

            if (b.Teleported)
            {
                n.Position = ToAether(b.Object.Position);
                n.Awake = true;
                b.Teleported = false;
            }

            if (b.Kind == BodyKind.Dynamic && b.GravityScale != 0f)
            {
                AetherVector2 v = n.LinearVelocity;
                n.LinearVelocity = new AetherVector2(v.X + Gravity.X * b.GravityScale * dt, v.Y + Gravity.Y * b.GravityScale * dt);
            }
        }

        // Only the still shapes that were moved are touched: a level holds hundreds of them.
        for (int i = 0; i < movedStill.Count; i++)
        {
            RigidBody still = movedStill[i];
            still.Teleported = false;
            if (still.Native is not null)
            {
                still.Native.Position = ToAether(still.Object.Position);
            }
        }

        movedStill.Clear();

        for (int i = 0; i < remounts.Count; i++)
        {
            Remount(remounts[i]);
        }

        remounts.Clear();

        pending.Clear();
        collecting = true;
        if (TimesSteps || CountsStepBytes)
        {
            MeasuredStep(dt);
        }
        else
        {
            world.Step(dt);
        }

        collecting = false;

        // The place before the step is kept here rather than before it: nothing moves an object during the
        // step, and each object is then visited once a step.
        foreach (RigidBody b in all)
        {
            if (b.Kind == BodyKind.Static)
            {
                b.Object.KeepPlaceForStep();
                continue;
            }

            AetherVector2 p = b.Native!.Position;
            b.Object.MoveFromPhysics(p.X, p.Y);
        }

        LastStepContacts = pending.Count;
    }

    private void MeasuredStep(float dt)
    {
        long before = CountsStepBytes ? GC.GetAllocatedBytesForCurrentThread() : 0;
        long started = TimesSteps ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        world.Step(dt);
        if (TimesSteps)
        {
            StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        }

        if (CountsStepBytes)
        {
            StepAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    private static AetherVector2 ToAether(Vector3 v) => new(v.X, v.Y);

    private List<RigidBody> AwakeBodies()
    {
        if (awakeStale)
        {
            awakeStale = false;
            awake.Clear();
            foreach (RigidBody b in CollectionsMarshal.AsSpan(bodies))
            {
                if (b.Native is { Enabled: true })
                {
                    awake.Add(b);
                }
            }
        }

        return awake;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is 0 to 31.");
        }
    }

    private void Rehost(GameObject obj, GameObject root)
    {
        if (!ReferenceEquals(obj, root) && obj.Body is not null)
        {
            return;
        }

        RigidBody? wanted = obj.FindBodyUpwards();
        if (wanted?.Native is null)
        {
            wanted = null;
        }

        for (int i = 0; i < obj.Colliders.Count; i++)
        {
            Collider c = obj.Colliders[i];
            if (c.Native is not { } f || ReferenceEquals(c.AttachedBody, wanted))
            {
                continue;
            }

            bool onOwnStill = wanted is null && c.AttachedBody is { } h && ReferenceEquals(h.Object, obj) && h.Kind == BodyKind.Static && obj.Body is null;
            if (onOwnStill)
            {
                continue;
            }

            collecting = false;
            f.Body?.Remove(f);
            c.Native = null;
            c.RemountPending = false;
            Attach(c);
        }

        for (int i = 0; i < obj.Children.Count; i++)
        {
            Rehost(obj.Children[i], root);
        }
    }

    private void MarkRemounts(GameObject obj, GameObject root)
    {
        if (!ReferenceEquals(obj, root) && obj.Body is not null)
        {
            return; // shapes from here down ride on this body, which moved along
        }

        for (int i = 0; i < obj.Colliders.Count; i++)
        {
            Collider c = obj.Colliders[i];
            if (c.Native is not null && c.AttachedBody is { } host && !ReferenceEquals(host.Object, obj) && !c.RemountPending)
            {
                c.RemountPending = true;
                remounts.Add(c);
            }
        }

        for (int i = 0; i < obj.Children.Count; i++)
        {
            MarkRemounts(obj.Children[i], root);
        }
    }

    /// <summary>
    /// Moves a shape on its body in place, so a contact it already has goes on instead of ending and
    /// beginning again.
    /// </summary>
    private static void Remount(Collider c)
    {
        c.RemountPending = false;
        if (c.Native is not { } f || c.AttachedBody is not { Native: { } body } host)
        {
            return;
        }

        Vector2 rel = MountOf(c, host);
        if (rel == c.Mount)
        {
            return;
        }

        c.Mount = rel;
        Place(f.Shape, c, rel);

        // Re-placing the body refreshes its shapes' bounds in the broad phase.
        body.SetTransform(body.Position, body.Rotation);
        body.Awake = true;
    }

    // Where a collider sits on the body that carries it.
    private static Vector2 MountOf(Collider c, RigidBody host)
    {
        Vector3 rel = c.Object.Position - host.Object.Position;
        return new Vector2(rel.X, rel.Y);
    }

    private static Shape NewShape(Collider c) => c switch
    {
        CircleCollider circle => new CircleShape(circle.Radius, 1f),
        BoxCollider or PolygonCollider => new PolygonShape(1f),
        _ => throw new NotSupportedException(c.GetType().Name),
    };

    /// <summary>Lays a collider's outline on its body, <paramref name="rel"/> away from the body's centre.</summary>
    private static void Place(Shape shape, Collider c, Vector2 rel)
    {
        switch (c)
        {
            case BoxCollider box:
                {
                    Vector2 centre = rel + box.Offset;
                    ((PolygonShape)shape).Vertices = PolygonTools.CreateRectangle(box.Size.X / 2f, box.Size.Y / 2f, new AetherVector2(centre.X, centre.Y), 0f);
                    break;
                }

            case CircleCollider circle:
                {
                    Vector2 centre = rel + circle.Offset;
                    ((CircleShape)shape).Position = new AetherVector2(centre.X, centre.Y);
                    break;
                }

            case PolygonCollider poly:
                ((PolygonShape)shape).Vertices = Outline(poly, rel);
                break;

            default:
                break;
        }
    }

    private static Vertices Outline(PolygonCollider poly, Vector2 rel)
    {
        var v = new Vertices(poly.Points.Count);
        foreach (Vector2 p in poly.Points)
        {
            v.Add(new AetherVector2(p.X + rel.X, p.Y + rel.Y));
        }

        return v;
    }

    private void MaterializeBodies(GameObject obj)
    {
        if (obj.Body is { } body && body.Native is null)
        {
            Materialize(body);
        }

        for (int i = 0; i < obj.Children.Count; i++)
        {
            MaterializeBodies(obj.Children[i]);
        }
    }

    private void AttachColliders(GameObject obj)
    {
        for (int i = 0; i < obj.Colliders.Count; i++)
        {
            if (obj.Colliders[i].Native is null)
            {
                Attach(obj.Colliders[i]);
            }
        }

        for (int i = 0; i < obj.Children.Count; i++)
        {
            AttachColliders(obj.Children[i]);
        }
    }

    private void Materialize(RigidBody body)
    {
        BodyType type = body.Kind switch
        {
            BodyKind.Dynamic => BodyType.Dynamic,
            BodyKind.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        Body n = world.CreateBody(ToAether(body.Object.Position), 0f, type);
        n.FixedRotation = true;
        n.IgnoreGravity = true;
        n.SleepingAllowed = false; // a resting actor that is moved must still report its contacts
        n.Tag = body;
        n.LinearVelocity = new AetherVector2(body.PendingVelocity.X, body.PendingVelocity.Y);
        n.Enabled = body.Object.ActiveInHierarchy;
        body.Native = n;
        body.Teleported = false;
        body.VelocityDirty = false;
        bodies.Add(body);
        awakeStale = true;
    }

    private void Attach(Collider c)
    {
        RigidBody? host = c.Object.FindBodyUpwards();
        if (host?.Native is null)
        {
            host = c.Object.StillBody;
            if (host is null)
            {
                host = new RigidBody(c.Object, BodyKind.Static);
                Body n = world.CreateBody(ToAether(c.Object.Position), 0f, BodyType.Static);
                n.Tag = host;
                n.Enabled = c.Object.ActiveInHierarchy;
                host.Native = n;
                host.Teleported = false;
                stillBodies.Add(host);
                c.Object.StillBody = host;
            }
        }

        Body body = host.Native!;
        Vector2 rel = MountOf(c, host);
        Shape shape = NewShape(c);
        Place(shape, c, rel);
        Fixture f = body.CreateFixture(shape);
        f.IsSensor = c.IsTrigger;
        f.Friction = 0f;
        f.Restitution = 0f;
        f.Tag = c;
        c.Native = f;
        c.Mount = rel;
        c.AttachedBody = host;
        RefreshFilter(c);
        if (host.Kind == BodyKind.Dynamic && host.Native is { } hn && host.Mass > 0)
        {
            hn.Mass = host.Mass;
        }
    }

    private void RefreshBodyFilters(RigidBody b)
    {
        if (b.Native is null)
        {
            return;
        }

        foreach (Fixture f in b.Native.FixtureList)
        {
            if (f.Tag is Collider c)
            {
                RefreshFilter(c);
            }
        }
    }

    private bool OnBegin(Contact contact)
    {
        if (collecting)
        {
            pending.Add(new PendingContact(contact.FixtureA, contact.FixtureB, true));
        }

        return true;
    }

    private void OnEnd(Contact contact)
    {
        if (collecting)
        {
            pending.Add(new PendingContact(contact.FixtureA, contact.FixtureB, false));
        }
    }

    // What a ray cast asks of one collider: that the search would reach it (its shape is in the world) and
    // would count it (the filter of OnRayFixture), and that its shape lies along the ray.
    private static bool Meets(Collider c, Vector2 origin, Vector2 end, uint mask)
    {
        if (!c.ReportsContacts || (mask & (1u << c.Object.Layer)) == 0 || c.Native is not { Body: { World: not null, Enabled: true } } f)
        {
            return false;
        }

        if (SurelyCrossesTop(c, f, origin, end))
        {
            return true;
        }

        var input = new RayCastInput
        {
            Point1 = new AetherVector2(origin.X, origin.Y),
            Point2 = new AetherVector2(end.X, end.Y),
            MaxFraction = 1f,
        };
        return f.RayCast(out _, ref input, 0);
    }

    // A probe straight down across the top of an upright box, well inside its corners: the engine's own test
    // says the same, so it is not asked. A ray near an edge or a corner is left to it.
    private static bool SurelyCrossesTop(Collider c, Fixture f, Vector2 origin, Vector2 end)
    {
        const float margin = 0.01f;
        if (c is not BoxCollider box || origin.X != end.X || f.Body.Rotation != 0f)
        {
            return false;
        }

        AetherVector2 body = f.Body.Position;
        Vector2 centre = new Vector2(body.X, body.Y) + c.Mount + box.Offset;
        float top = centre.Y + (box.Size.Y / 2f);
        return MathF.Abs(origin.X - centre.X) < (box.Size.X / 2f) - margin && origin.Y > top + margin && end.Y < top - margin;
    }

    private float OnRayFixture(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider c || !c.ReportsContacts || (rayMask & (1u << c.Object.Layer)) == 0)
        {
            return -1f; // ignore and go on
        }

        rayBest = new RayHit(true, c, new Vector2(point.X, point.Y), fraction);
        return fraction; // clip to the nearest so far
    }
}
