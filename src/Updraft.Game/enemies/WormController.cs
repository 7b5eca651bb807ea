using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;
using Updraft.Platform.Rendering;

namespace Updraft.Game.Enemies;

/// <summary>A worm: crawls its platform, turns at the edge, eats eggs and birds, wakes when the bird comes near.</summary>
public sealed class WormController : SceneScript
{
    private static readonly Vector2 Down = new(0f, -1f);
    private static readonly Vector3 ProbeLine = new(0f, -0.5f, 0f);

    public float Width;
    public RigidBody? WormBody;
    public bool OnGround;

    /// <summary>The layers the ground probe sees.</summary>
    public int ground;

    public GameObject? FirstBird;
    public bool Catching;

    protected override void onBegin()
    {
        Width = Object.Sprite is { } sprite ? sprite.Extents.X : 0f;
        WormBody = Object.Body;
        if (Object.Animator is { } animator)
        {
            animator.Enabled = false;
        }

        FirstBird = FindLive<FirstBirdController>()?.Object;
    }

    protected override void onFrame()
    {
        // A destroy lands at the end of the frame, so the later steps still run in the frame it is asked.
        Vector3 p = Position;
        if (FirstBird != null)
        {
            float birdY = FirstBird!.Position.Y;
            if (birdY > p.Y - 4f && Object.Animator is { } animator)
            {
                animator.Enabled = true;
            }

            if (birdY > p.Y + 8f)
            {
                Destroy(Object);
            }
        }

        // Probe a quarter of the sprite's width ahead of the centre.
        Vector3 facing = Object.Right;
        Vector2 origin = new(p.X + facing.X * Width / 2f, p.Y + facing.Y * Width / 2f);
        OnGround = Physics.RayCast(origin, Down, 0.5f, ground).Hit;
        if (!OnGround)
        {
            Object.Rotate(Vector3.UnitY, 180f);
        }

        if (Object.Parent == null)
        {
            Destroy(Object);
        }

        if (WormBody is not null)
        {
            WormBody.Velocity = new Vector2(Object.Right.X * Random.Range(0.1f, 1f), 0f);
        }
    }

    protected override void onPhysicsStep()
    {
        if (Catching)
        {
            Gathered.PullToward(WormBody, Position, FirstBird);
        }
    }

    protected override void onContactBegin(Collider other)
    {
        GameObject o = other.Object;
        string tag = o.Tag;
        if (tag == Tags.Worm || tag == Tags.Egg || tag == Tags.Bird)
        {
            Destroy(o);
        }

        if (tag == Tags.BirdCore)
        {
            Catching = true;
        }

        if (tag == Tags.FirstBird)
        {
            Gathered.Taken(Object, Object.GetCollider<BoxCollider>());
        }
    }

    protected override void onDebugDraw()
    {
        Vector3 p = Position;
        Debug.Line(p, p + ProbeLine, Color4.Red);
    }
}
