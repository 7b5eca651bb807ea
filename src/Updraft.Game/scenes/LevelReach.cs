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

    /// <summary>A platform (a window ledge, a sill, a wide or broken-tile platform, a rope) throws the bird 8 up: its centre tops out this high above the platform's.</summary>
    public const float PlatformApex = 3.51f;

    /// <summary>Seconds from a platform's bounce to the top of the flight.</summary>
    public const float PlatformRise = 0.8f;

    /// <summary>A ladder rung throws the bird 5 up.</summary>
    public const float LadderApex = 1.55f;

    public const float LadderRise = 0.5f;

    /// <summary>An angled platform throws the bird 5 up and 3 aside (the tilt takes over the sideways part).</summary>
    public const float AngleApex = 1.61f;

    public const float AngleRise = 0.5f;

    /// <summary>A trampoline throws the bird 20 up.</summary>
    public const float TrampolineApex = 20.58f;

    public const float TrampolineRise = 2.02f;

    /// <summary>A broken rung throws the bird only 4 up, with a random sideways push, as it gives way under it.</summary>
    public const float BrokenLadderApex = 1.1f;

    /// <summary>
    /// How high above a surface's centre a bounce off it carries the bird's centre, and how long it takes
    /// to get there; zero for a surface that lifts the bird nowhere it can rely on.
    /// </summary>
    public static (float Apex, float Rise) Of(PieceKind kind) => kind switch
    {
        PieceKind.Platform or PieceKind.WindowPlatform or PieceKind.Window or PieceKind.Triple or PieceKind.BrokenTiles or PieceKind.Rope
            => (PlatformApex, PlatformRise),
        PieceKind.Ladder => (LadderApex, LadderRise),
        PieceKind.AnglePlatform => (AngleApex, AngleRise),
        PieceKind.Trampoline => (TrampolineApex, TrampolineRise),

        // A broken rung is no way up to count on: it gives way and throws the bird aside at random.
        _ => (0f, 0f),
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
