using System.Numerics;

namespace Updraft.Game.Player;

/// <summary>
/// What one landing surface does to the bird, a row of <see cref="BounceTable"/>. With energy left and the
/// surface at or below the bird (strictly below for <see cref="StrictLanding"/>), the bird is thrown at
/// <see cref="Velocity"/>, pays <see cref="EnergyCost"/>, the jump sound plays and the camera anchor moves;
/// with no energy left any touch, from any side, costs a heart.
/// </summary>
/// <param name="Tag">The tag of the surface.</param>
/// <param name="Velocity">The velocity the bounce sets; it replaces the bird's own.</param>
/// <param name="EnergyCost">Energy a bounce takes.</param>
/// <param name="AnchorOnBird">The camera anchors on the bird, from the first touch on, instead of the surface.</param>
/// <param name="Trail">The jump trail after a bounce: on, off, or (null) left as it is.</param>
/// <param name="StrictLanding">Only a surface strictly below the bird counts as a landing.</param>
/// <param name="AnchorWhenSpent">A touch with no energy left still moves the camera anchor.</param>
/// <param name="SidewaysThrow">The sideways speed is a whole number drawn from −3 to 2 instead of Velocity.X.</param>
/// <param name="Apex">How high above the surface's centre the bounce carries the bird's centre, measured in the game's own physics (a test measures it again); the level checks read it.</param>
/// <param name="Rise">Seconds from the bounce to the top of that flight, measured likewise.</param>
public sealed record SurfaceBounce(
    string Tag,
    Vector2 Velocity,
    int EnergyCost,
    bool AnchorOnBird = false,
    bool? Trail = null,
    bool StrictLanding = false,
    bool AnchorWhenSpent = true,
    bool SidewaysThrow = false,
    float Apex = 0f,
    float Rise = 0f);
