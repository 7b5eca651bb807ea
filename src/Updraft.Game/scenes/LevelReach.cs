using Updraft.Game.Gameflow;
using Updraft.Game.Player;

namespace Updraft.Game.Scenes;

/// <summary>
/// How far and how long the bird flies off each kind of surface, measured in the game's own physics (a test
/// measures them again, so a change to the bounces or the gravity fails it), and the margins the level
/// checks leave on top of them.
/// </summary>
public static class LevelReach
{
    /// <summary>The bird's collider is a circle this wide across its centre, half of it each side.</summary>
    public const float BirdRadius = Templates.PlayerBirdTemplate.Radius;

    /// <summary>Full tilt steers the bird sideways at this speed.</summary>
    public const float TiltSpeed = 10f;

    /// <summary>The bird falls with this acceleration.</summary>
    public static readonly float Fall = -Platform.Physics.PhysicsWorld.Gravity.Y;

    /// <summary>
    /// The bird's centre must top a ledge's upper edge by its own radius to come down on it, and by this much
    /// more: a bounce off a ledge's end, a bird caught one physics step short (up to 0.16 at full speed) or a
    /// climb that loses a little height to a late tilt still lands.
    /// </summary>
    public const float Margin = 0.3f;

    /// <summary>A player sees the bounce and then tilts: for this long after it the bird still flies straight up.</summary>
    public const float Reaction = 0.25f;

    /// <summary>
    /// How high above a surface's centre a bounce off it carries the bird's centre, and how long it takes
    /// to get there (the measured columns of <see cref="BounceTable"/>); zero for a surface that lifts the
    /// bird nowhere it can rely on.
    /// </summary>
    public static (float Apex, float Rise) Of(PieceKind kind) =>
        SurfaceTag(kind) is { } tag && BounceTable.Find(tag) is { } bounce ? (bounce.Apex, bounce.Rise) : (0f, 0f);

    // The tag a piece's template gives the surface the bird lands on. A broken rung has none here: it is no
    // way up to count on, as it gives way and throws the bird aside at random.
    private static string? SurfaceTag(PieceKind kind) => kind switch
    {
        PieceKind.Platform or PieceKind.Rope => Tags.Platform,
        PieceKind.WindowPlatform or PieceKind.Window => Tags.WindowPlatform,
        PieceKind.Triple or PieceKind.BrokenTiles => Tags.BrokenTriplePref,
        PieceKind.Ladder => Tags.LadderPlatform,
        PieceKind.AnglePlatform => Tags.PlatformAngle,
        PieceKind.Trampoline => Tags.Trampoline,
        _ => null,
    };

    /// <summary>
    /// The time from a bounce off a surface until the falling bird is back down at <paramref name="height"/>
    /// above that surface's centre, or a negative number when the bounce never gets that high.
    /// </summary>
    public static float TimeDownTo(PieceKind kind, float height)
    {
        (float apex, float rise) = Of(kind);
        float drop = apex - height;
        return drop < 0f ? -1f : rise + MathF.Sqrt(2f * drop / Fall);
    }
}
