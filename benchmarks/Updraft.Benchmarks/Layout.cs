using System.Numerics;

namespace Updraft.Benchmarks;

/// <summary>
/// Where the benchmark's pieces stand, shared by the scene and the bare world so both hold the same bodies.
/// Without contacts the movers float in a field of their own; with contacts each rests on a floor of the grid.
/// </summary>
internal static class Layout
{
    public const int Statics = 300;
    public const int Movers = 50;
    public const int Scripts = 200;
    public const float Step = 0.02f;
    public const float MoverRadius = 0.25f;
    public static readonly Vector2 StaticSize = new(2f, 0.5f);

    public static Vector2 StaticAt(int i) => new(-30f + (i % 20) * 3f, (i / 20) * 3f);

    public static Vector2 MoverAt(int i, bool touching) =>
        touching
            ? StaticAt(i) + new Vector2(0, StaticSize.Y / 2f + MoverRadius)
            : new Vector2(-30f + (i % 10) * 3f, 100f + (i / 10) * 3f);

    public static float MoverGravity(bool touching) => touching ? 1f : 0f;

    /// <summary>Movers drift left and right by half a unit, turning every 50 steps, so they never meet.</summary>
    public static float SideSpeed(long step, int i) => ((step / 50) + i) % 2 == 0 ? 0.5f : -0.5f;
}
