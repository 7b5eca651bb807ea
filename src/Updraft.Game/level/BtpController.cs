/*
 * Sorts contacts by tag: the bird from above or a moving broken tile leads to Collapse, while
 * platforms near the centre and windows lead to removal. Collapse sets the tiles falling and
 * switches off the platform's own colliders. Tile, Gravity and Spin are matched by index.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>A broken-tile platform: falls apart when the bird lands on it or a falling tile hits it.</summary>
public sealed class BtpController : SceneScript
{
    private static readonly Vector3 TowardViewer = new(0f, 0f, -1f);
    private static readonly float[] Gravity = [0.5f, 1f, 0.7f, 0.3f, 0.6f];
    private static readonly float[] Spin = [120f, -240f, 720f, 420f, -150f];

    public GameObject?[] Tile = new GameObject?[5];

    /// <summary>Above 1 the overlapped platform gives way, else this one.</summary>
    public int RandomInt;

    protected override void onContactBegin(Collider other)
    {
        GameObject o = other.Object;
        string tag = o.Tag;
        if (tag == Tags.FirstBird && o.Position.Y > Position.Y)
        {
            Object.Audio?.Play();
            Collapse();
        }

        // Tiles at rest are ignored; the limit is on squared speed, so 0.00001 units per second is
        // enough to count.
        if (tag == Tags.BrokenTile && other.AttachedBody is { } tileBody && tileBody.Velocity.LengthSquared() >= 1e-10f)
        {
            Collapse(); // a falling tile knocks the next platform down, silently
        }

        if (tag == Tags.Platform && MathF.Abs(Position.X) < 2f)
        {
            Destroy(RandomInt > 1 ? o : Object);
        }

        if (tag == Tags.Window && Object.Body is not null)
        {
            Destroy(Object);
        }
    }

    private void Collapse()
    {
        // Gravity and Spin have five entries, so further tiles are left alone and a shorter array
        // stays in range.
        int n = Math.Min(Tile.Length, 5);
        for (int i = 0; i < n; i++)
        {
            if (Tile[i] != null && Tile[i]!.Body is { } body)
            {
                body.GravityScale = Gravity[i];
            }
        }

        for (int i = 0; i < n; i++)
        {
            if (Tile[i] != null)
            {
                // A single turn per collapse, not a lasting spin: in a frame of 1/60 s, tile 2
                // turns by 720 / 60 = 12.
                Tile[i]!.Rotate(TowardViewer, Time.FrameDuration * Spin[i]);
            }
        }

        if (Object.GetCollider<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }

        if (Object.GetCollider<PolygonCollider>() is { } polygon)
        {
            polygon.Enabled = false;
        }
    }
}
