using Updraft.Platform.Physics;

namespace Updraft.Game.Scenes;

/// <summary>
/// The physics layers of the episode scenes and which of them meet. Everything the bird lands on is a
/// trigger, so the matrix, not solidity, keeps unrelated pieces from reporting contacts. docs/levels.md
/// shows the same table.
/// </summary>
public static class SceneLayers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Player = 9;
    public const int Herd = 10;
    public const int Section = 11;
    public const int WallSensor = 12;
    public const int Limit = 13;
    public const int Actor = 14;
    public const int ActorSolid = 15;
    public const int Follower = 16;
    public const int FollowerSolid = 17;
    public const int Core = 18;
    public const int Shot = 19;
    public const int Spawner = 20;
    public const int Window = 21;
    public const int Tile = 22;
    public const int Switch = 23;

    /// <summary>The layers a worm's ground probe sees.</summary>
    public const int GroundMask = 1 << Ground;

    private static readonly (int A, int B)[] Pairs =
    [
        (Player, Ground), (Player, Actor), (Player, Limit),
        (Herd, Section), (Herd, WallSensor),
        (Ground, Ground), (Ground, Actor), (Ground, Spawner), (Ground, Window), (Ground, Tile), (Ground, Limit),
        (Actor, Actor), (Actor, Follower), (Actor, Core), (Actor, Shot),
        (ActorSolid, FollowerSolid),
        (Spawner, Window), (Window, Window),
        (Tile, Limit),
        (Switch, Switch),
    ];

    /// <summary>Sets the collision matrix once per physics world; later calls find it set and return.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        if (!physics.LayersCollide(Player, Section))
        {
            return;
        }

        for (int a = 0; a < 32; a++)
        {
            for (int b = a; b < 32; b++)
            {
                physics.SetLayersCollide(a, b, false);
            }
        }

        foreach ((int a, int b) in Pairs)
        {
            physics.SetLayersCollide(a, b, true);
        }
    }
}
