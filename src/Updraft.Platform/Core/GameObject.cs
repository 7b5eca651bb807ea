using System.Numerics;
using System.Runtime.InteropServices;
using Updraft.Platform.Audio;
using Updraft.Platform.Effects;
using Updraft.Platform.Physics;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Platform.Core;

/// <summary>
/// One object of a scene: tag, layer, place in the hierarchy, position, rotation and scale, and the parts it
/// carries. A destroyed object compares equal to null, so every reference to it reads as empty.
/// </summary>
#pragma warning disable CS0660, CS0661 // equality is identity; only the null comparison is special
public sealed class GameObject
#pragma warning restore CS0660, CS0661
{
    // A registered object that moves passes the move on lazily to what is below it with nothing physical
    // there: it keeps its last moves in a ring, and each object below (down to the next that keeps a ring of
    // its own) adds the ones it has not seen when its place is next read, one by one as an eager walk would
    // have, so every reader gets the same numbers. Objects that carry a body or a still body (or have one
    // below them) are moved at once, as physics must hear of it.
    private const int ShiftRing = 256;

    private readonly List<GameObject> children = new();
    private readonly List<Collider> colliders = new(1);
    private readonly List<SceneScript> scripts = new(1);
    private GameObject? parent;

    private Vector3 position;
    private Vector3 previousPosition;
    private Vector3[]? shifts; // this object's last moves, by shiftCount, for the objects below it
    private int shiftCount;
    private int shiftFloor; // everything below has seen the moves up to here
    private int seen; // the moves in the ring above (the nearest parent's up the chain) already added here
    private int resolvedStamp = -1;
    private bool physicsBelow; // a body or still body here or below; once set it stays
    private RigidBody? stillBody;
    private Vector3 eulerAngles;
    private Vector3 right;
    private Vector3 rightAngles;
    private Vector3 otherRight; // the facing before the last turn, and its angles
    private Vector3 otherAngles;
    private bool rightKnown;
    private bool otherKnown;
    private bool rightStale = true;
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private bool isDestroyed;
    private int layer;

    internal GameObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    /// <summary>The short text every contact rule branches on; compared exactly.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0..31; the runtime's collision matrix says which layers meet.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            }

            if (layer != value)
            {
                layer = value;
                Runtime.Physics.OnLayerChanged(this);
            }
        }
    }

    public GameObject? Parent => parent;

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<SceneScript> Scripts => scripts;

    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The first collider on this object itself, or null.</summary>
    public Collider? FirstCollider => colliders.Count > 0 ? colliders[0] : null;

    public RigidBody? Body { get; private set; }

    public Sprite? Sprite { get; private set; }

    public AudioSource? Audio { get; private set; }

    public ParticleEffect? Particles { get; private set; }

    public Animator? Animator { get; private set; }

    public UiButton? Button { get; private set; }

    public UiImage? Image { get; private set; }

    public UiText? Text { get; private set; }

    /// <summary>Neither destroyed nor switched off, in one field: the hook walks ask it of every script's object.</summary>
    internal bool HearsHooks { get; private set; } = true;

    /// <summary>True once the object has gone; every hook and contact of it has stopped.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            HearsHooks = !value && activeInHierarchy;
            Runtime.LivenessChanged();
        }
    }

    /// <summary>Destruction has been asked for and takes place at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal bool IsRegistered { get; set; }

    internal bool KeptAcrossLoads { get; set; }

    /// <summary>The still body physics made for this object's own shapes, when it has no body of its own.</summary>
    internal RigidBody? StillBody
    {
        get => stillBody;
        set
        {
            stillBody = value;
            if (value is not null)
            {
                MarkPhysicsBelow();
            }
        }
    }

    /// <summary>Order of creation across the running game; scripts begin in this order.</summary>
    internal long CreationOrder { get; init; }

    /// <summary>Position of the last physics step, for drawing between steps.</summary>
    public Vector3 PreviousPosition
    {
        get
        {
            Resolve();
            return previousPosition;
        }

        internal set
        {
            Resolve();
            previousPosition = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors: only then its scripts get hooks and it is drawn.</summary>
    public bool ActiveInHierarchy
    {
        get => activeInHierarchy;
        private set
        {
            if (activeInHierarchy != value)
            {
                activeInHierarchy = value;
                HearsHooks = value && !isDestroyed;
                Runtime.LivenessChanged();
            }
        }
    }

    public Vector3 Position
    {
        get
        {
            Resolve();
            return position;
        }

        set => MoveTo(value, teleportBodies: true);
    }

    /// <summary>Rotation angles in degrees about x, y (vertical) and z (toward the viewer).</summary>
    public Vector3 EulerAngles
    {
        get => eulerAngles;
        set
        {
            eulerAngles = new Vector3(Normalize(value.X), Normalize(value.Y), Normalize(value.Z));
            rightStale = true;
        }
    }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The object's right-hand axis; turning 180° about the vertical axis reverses it.</summary>
    public Vector3 Right
    {
        get
        {
            // Worms read it twice a frame and turn seldom: worked out again only after a turn, and a turn
            // back to the facing before finds it kept.
            if (rightStale)
            {
                rightStale = false;
                (Vector3 was, Vector3 wasAngles, bool wasKnown) = (right, rightAngles, rightKnown);
                if (otherKnown && SameBits(eulerAngles, otherAngles))
                {
                    right = otherRight;
                }
                else
                {
                    const float toRad = MathF.PI / 180f;
                    Quaternion q = Quaternion.CreateFromYawPitchRoll(eulerAngles.Y * toRad, eulerAngles.X * toRad, eulerAngles.Z * toRad);
                    Vector3 r = Vector3.Transform(Vector3.UnitX, q);
                    right = new Vector3(Snap(r.X), Snap(r.Y), Snap(r.Z));
                }

                rightAngles = eulerAngles;
                rightKnown = true;
                (otherRight, otherAngles, otherKnown) = (was, wasAngles, wasKnown);
            }

            return right;
        }
    }

    /// <summary>
    /// Mirrored when turned half round about the vertical axis or scaled negatively in x (not both). A half
    /// turn on screen, about z, is a rotation, not a mirror.
    /// </summary>
    public bool IsMirrored => (MathF.Cos(eulerAngles.Y * (MathF.PI / 180f)) < 0) != (LocalScale.X < 0);

    /// <summary>Turns the object about an axis through its centre by some degrees.</summary>
    public void Rotate(Vector3 axis, float degrees)
    {
        Vector3 a = Vector3.Normalize(axis);
        EulerAngles = eulerAngles + a * degrees;
    }

    public static bool operator ==(GameObject? a, GameObject? b)
    {
        bool aEmpty = a is null || a.IsDestroyed;
        bool bEmpty = b is null || b.IsDestroyed;
        if (aEmpty || bEmpty)
        {
            return aEmpty && bEmpty;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(GameObject? a, GameObject? b) => !(a == b);

    public void SetActive(bool active)
    {
        if (IsDestroyed || activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        RefreshActive(parent is null || parent.ActiveInHierarchy);
    }

    /// <summary>Makes this object a child of another (or a root with null), keeping its world position.</summary>
    public void SetParent(GameObject? newParent)
    {
        if (newParent is { IsDestroyed: true })
        {
            newParent = null; // a parent that has gone reads as none
        }

        if (IsDestroyed || ReferenceEquals(parent, newParent))
        {
            return;
        }

        for (GameObject? p = newParent; p is not null; p = p.parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException("An object cannot become a child of its own descendant.");
            }
        }

        // What is below it and reads the ring above it will read another one: up to date first.
        Resolve();
        if (shifts is null)
        {
            ResolveThrough(this);
        }

        newParent?.Resolve();
        parent?.children.Remove(this);
        Adopt(newParent);
        if (shifts is null)
        {
            SeeThrough(this, seen);
        }

        newParent?.children.Add(this);
        if (physicsBelow)
        {
            newParent?.MarkPhysicsBelow();
        }

        Runtime.OnParentChanged(this);
        RefreshActive(parent is null || parent.ActiveInHierarchy);
    }

    public T? GetScript<T>()
        where T : SceneScript
    {
        for (int i = 0; i < scripts.Count; i++)
        {
            if (scripts[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T? GetCollider<T>()
        where T : Collider
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first body on this object or, failing that, up its chain of parents.</summary>
    public RigidBody? FindBodyUpwards()
    {
        for (GameObject? o = this; o is not null; o = o.parent)
        {
            if (o.Body is not null)
            {
                return o.Body;
            }
        }

        return null;
    }

    public T AddScript<T>()
        where T : SceneScript, new()
    {
        T script = new();
        script.Attach(this);
        scripts.Add(script);
        Runtime.OnScriptAdded(this, script);
        return script;
    }

    public RigidBody AddBody(BodyKind kind = BodyKind.Dynamic)
    {
        if (Body is not null)
        {
            throw new InvalidOperationException($"{Name} already has a body.");
        }

        Body = new RigidBody(this, kind);
        MarkPhysicsBelow();
        Runtime.Physics.OnBodyAdded(Body);
        return Body;
    }

    public BoxCollider AddBox(Vector2 size, bool isTrigger = false, Vector2 offset = default)
    {
        var c = new BoxCollider(this, size, offset, isTrigger);
        AddCollider(c);
        return c;
    }

    public CircleCollider AddCircle(float radius, bool isTrigger = false, Vector2 offset = default)
    {
        var c = new CircleCollider(this, radius, offset, isTrigger);
        AddCollider(c);
        return c;
    }

    public PolygonCollider AddPolygon(IReadOnlyList<Vector2> points, bool isTrigger = false)
    {
        var c = new PolygonCollider(this, points, isTrigger);
        AddCollider(c);
        return c;
    }

    public Sprite AddSprite(string art, int sortingOrder = 0)
    {
        Sprite = new Sprite(this, art, Runtime.Art.SizeOf(art)) { SortingOrder = sortingOrder };
        return Sprite;
    }

    public AudioSource AddAudio(string clip, bool loop = false, bool playOnStart = false)
    {
        Audio = new AudioSource(this, clip) { Loop = loop, PlayOnStart = playOnStart };
        return Audio;
    }

    public ParticleEffect AddParticles(Color4 color, int count = 14, float speed = 2.5f, float lifetime = 0.6f)
    {
        Particles = new ParticleEffect(this, color, count, speed, lifetime);
        return Particles;
    }

    public Animator AddAnimator()
    {
        Animator = new Animator(this);
        return Animator;
    }

    public UiImage AddImage(string art, Vector2 size)
    {
        Image = new UiImage(this, art, size);
        return Image;
    }

    public UiButton AddButton(Vector2 size, Action? onClick = null)
    {
        Button = new UiButton(this, size) { OnClick = onClick };
        return Button;
    }

    public UiText AddText(string text, float size, Color4 color)
    {
        Text = new UiText(this, text, size, color);
        return Text;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    internal void AddChildRaw(GameObject child) => children.Add(child);

    internal void SetParentRaw(GameObject? p)
    {
        Resolve();
        Adopt(p);
    }

    /// <summary>A fresh child of an inactive parent starts inactive in the hierarchy, with nothing to tell yet.</summary>
    internal void InheritActive(bool parentActive) => ActiveInHierarchy = parentActive && activeSelf;

    internal void RemoveChildRaw(GameObject child) => children.Remove(child);

    /// <summary>Moves this object and its descendants, telling physics where the bodies went.</summary>
    internal void MoveTo(Vector3 value, bool teleportBodies)
    {
        if (IsDestroyed)
        {
            return;
        }

        Resolve();
        Vector3 delta = value - position;
        if (delta == Vector3.Zero)
        {
            return;
        }

        ShiftTree(delta, teleportBodies);

        // The sum can miss by a rounding step; the object itself lands exactly where it was asked to.
        position = value;
        previousPosition = value;
        if (teleportBodies && Body is null && parent is not null && IsRegistered)
        {
            // Shapes below this object may ride on an ancestor's body: they move on that body.
            Runtime.Physics.OnMovedOnBody(this);
        }
    }

    /// <summary>A still body's place after a step: where it was is where it is.</summary>
    internal void KeepPlaceForStep()
    {
        Resolve();
        previousPosition = position;
    }

    /// <summary>
    /// Physics writes a moving body's place back after a step, the place before it becoming the previous one;
    /// bodies below it that have their own motion stay put.
    /// </summary>
    internal void MoveFromPhysics(float x, float y)
    {
        Resolve();
        Vector3 was = position;
        previousPosition = was;
        position = new Vector3(x, y, was.Z);
        if (children.Count == 0)
        {
            return;
        }

        Vector3 delta = position - was;
        foreach (GameObject child in CollectionsMarshal.AsSpan(children))
        {
            child.ShiftFollowingPhysicsParent(delta);
        }
    }

    private void ShiftFollowingPhysicsParent(Vector3 delta)
    {
        if (Body is not null && Body.Kind != BodyKind.Static)
        {
            return; // a moving body keeps its own place
        }

        Resolve();
        previousPosition = position; // riders are drawn sliding with their body, not from an older place
        if (delta != Vector3.Zero)
        {
            position += delta;
            Body?.MarkTeleported();
            if (StillBody is not null)
            {
                Runtime.Physics.MarkStaticMoved(this);
            }
        }

        foreach (GameObject child in CollectionsMarshal.AsSpan(children))
        {
            child.ShiftFollowingPhysicsParent(delta);
        }
    }

    // The object and everything below it move alike, parents before their children; the object itself is
    // not drawn sliding there (a teleport), the ones below keep their slide.
    private void ShiftTree(Vector3 delta, bool teleportBodies)
    {
        Shift(delta, teleportBodies);
        previousPosition = position;
        GameObject? ring = null;
        if (shifts is not null || (IsRegistered && AnyWithoutPhysics(CollectionsMarshal.AsSpan(children))))
        {
            OwnRing();
            PassOn(delta);
            ring = this;
        }

        ShiftBelow(this, delta, teleportBodies, ring);
    }

    private void Shift(Vector3 delta, bool teleportBodies)
    {
        position += delta;
        if (teleportBodies)
        {
            Body?.MarkTeleported();
            if (StillBody is not null)
            {
                Runtime.Physics.MarkStaticMoved(this);
            }
        }
    }

    // With a ring that holds the move, what has nothing physical below it takes the move from there when read;
    // the rest, and everything below an object still being built, moves at once, in tree order.
    private static void ShiftBelow(GameObject o, Vector3 delta, bool teleportBodies, GameObject? ring)
    {
        if (ring is not null && !o.physicsBelow)
        {
            return; // nothing physical below: all of it reads the ring
        }

        foreach (GameObject child in CollectionsMarshal.AsSpan(o.children))
        {
            if (ring is not null && !child.physicsBelow)
            {
                continue;
            }

            child.Resolve();
            child.Shift(delta, teleportBodies);
            child.previousPosition += delta;
            GameObject? below = ring;
            if (ring is not null)
            {
                child.seen = ring.shiftCount; // it has this move already
            }

            if (child.shifts is not null)
            {
                child.PassOn(delta);
                below = child;
            }

            ShiftBelow(child, delta, teleportBodies, below);
        }
    }

    private static bool AnyWithoutPhysics(Span<GameObject> children)
    {
        foreach (GameObject child in children)
        {
            if (!child.physicsBelow)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Adds the moves up the chain that this object has not seen yet. One with something physical here or
    /// below is moved at once, so it never has any.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Resolve()
    {
        if (!physicsBelow && parent is not null && resolvedStamp != Runtime.ShiftStamp)
        {
            CatchUp();
        }
    }

    private void CatchUp()
    {
        if (RingAbove() is { } ring)
        {
            ring.Resolve();
            TakeFrom(ring);
        }

        resolvedStamp = Runtime.ShiftStamp;
    }

    private GameObject? RingAbove()
    {
        for (GameObject? p = parent; p is not null; p = p.parent)
        {
            if (p.shifts is not null)
            {
                return p;
            }
        }

        return null;
    }

    private void TakeFrom(GameObject ring)
    {
        if (shifts is null)
        {
            // The usual case, the icon on a panel: the sums in locals, add by add as ever.
            Vector3[] moves = ring.shifts!;
            Vector3 p = position;
            Vector3 q = previousPosition;
            int i = seen;
            for (int end = ring.shiftCount; i < end; i++)
            {
                Vector3 d = moves[i & (ShiftRing - 1)];
                p += d;
                q += d;
            }

            seen = i;
            position = p;
            previousPosition = q;
            return;
        }

        // A ring of its own: each move passed on below as it is added here.
        while (seen < ring.shiftCount)
        {
            Vector3 d = ring.shifts![seen & (ShiftRing - 1)];
            seen++;
            position += d;
            previousPosition += d;
            PassOn(d);
        }
    }

    private void PassOn(Vector3 delta)
    {
        if (shiftCount - shiftFloor == ShiftRing)
        {
            // The ring is full: what reads it takes what it owes before the oldest move is written over.
            BringUpThrough(this, this);
            shiftFloor = shiftCount;
        }

        shifts![shiftCount & (ShiftRing - 1)] = delta;
        shiftCount++;
        Runtime.ShiftStamp++;
    }

    // The first move this object passes on: what below it read the ring above it reads this one from now on.
    private void OwnRing()
    {
        if (shifts is not null)
        {
            return;
        }

        ResolveThrough(this);
        shifts = new Vector3[ShiftRing];
        SeeThrough(this, 0);
    }

    // The objects below o that read the same ring as o's children do: down to those with rings of their own.
    private static void ResolveThrough(GameObject o)
    {
        foreach (GameObject child in CollectionsMarshal.AsSpan(o.children))
        {
            child.Resolve();
            if (child.shifts is null)
            {
                ResolveThrough(child);
            }
        }
    }

    private static void SeeThrough(GameObject o, int count)
    {
        foreach (GameObject child in CollectionsMarshal.AsSpan(o.children))
        {
            child.seen = count;
            if (child.shifts is null)
            {
                SeeThrough(child, count);
            }
        }
    }

    private static void BringUpThrough(GameObject o, GameObject ring)
    {
        foreach (GameObject child in CollectionsMarshal.AsSpan(o.children))
        {
            child.TakeFrom(ring);
            if (child.shifts is null)
            {
                BringUpThrough(child, ring);
            }
        }
    }

    /// <summary>Takes a new parent (or none); the moves the ring above passed on before are not this object's.</summary>
    private void Adopt(GameObject? p)
    {
        parent = p;
        GameObject? ring = RingAbove();
        ring?.Resolve();
        seen = ring?.shiftCount ?? 0;
    }

    // Up to date first, each of them: an object that physics will hear of is never behind.
    private void MarkPhysicsBelow()
    {
        for (GameObject? o = this; o is not null && !o.physicsBelow; o = o.parent)
        {
            o.Resolve();
            o.physicsBelow = true;
        }
    }

    internal void SetPositionRaw(Vector3 value)
    {
        Resolve();
        position = value;
        previousPosition = value;
    }

    private void AddCollider(Collider c)
    {
        colliders.Add(c);
        Runtime.Physics.OnColliderAdded(c);
    }

    private void RefreshActive(bool parentActive)
    {
        bool now = parentActive && activeSelf;
        if (now == ActiveInHierarchy)
        {
            return; // nothing below changes either
        }

        ActiveInHierarchy = now;
        Runtime.OnActiveChanged(this);
        if (ActiveInHierarchy != now || IsDestroyed)
        {
            return; // a hook it woke switched it again (or destroyed it) and has already told the children
        }

        for (int i = 0; i < children.Count; i++)
        {
            children[i].RefreshActive(ActiveInHierarchy);
        }
    }

    private static float Normalize(float degrees)
    {
        float d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static float Snap(float v) => MathF.Abs(v) < 1e-6f ? 0f : MathF.Abs(v - 1f) < 1e-6f ? 1f : MathF.Abs(v + 1f) < 1e-6f ? -1f : v;
}
