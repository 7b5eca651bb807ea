using System.Numerics;
using Updraft.Game.Gameflow;

namespace Updraft.Game.Player;

/// <summary>Every surface the bird bounces off, and how: the one place the bounce numbers live.</summary>
public static class BounceTable
{
    private static readonly SurfaceBounce[] rows =
    [
        new(Tags.Platform, new Vector2(0f, 8f), 2, Trail: false, Apex: 3.51f, Rise: 0.8f),
        new(Tags.WindowPlatform, new Vector2(0f, 8f), 2, Trail: false, Apex: 3.51f, Rise: 0.8f),
        new(Tags.BrokenTriplePref, new Vector2(0f, 8f), 2, Trail: false, Apex: 3.51f, Rise: 0.8f),
        new(Tags.LadderPlatform, new Vector2(0f, 5f), 1, AnchorWhenSpent: false, Apex: 1.55f, Rise: 0.5f),
        new(Tags.BrokenLadderPlatform, new Vector2(0f, 4f), 1, SidewaysThrow: true, Apex: 1.1f),
        new(Tags.PlatformAngle, new Vector2(3f, 5f), 0, Apex: 1.61f, Rise: 0.5f),
        new(Tags.Trampoline, new Vector2(0f, 20f), 1, AnchorOnBird: true, Trail: true, StrictLanding: true, Apex: 20.58f, Rise: 2.02f),
    ];

    /// <summary>The rows in the order the contact rules try them.</summary>
    public static IReadOnlyList<SurfaceBounce> Rows => rows;

    /// <summary>The row of a tag, or null for anything that is not a landing surface.</summary>
    public static SurfaceBounce? Find(string tag)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].Tag == tag)
            {
                return rows[i];
            }
        }

        return null;
    }
}
