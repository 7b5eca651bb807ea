using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Game.Projectiles;

/// <summary>Launches a shot, scores its first hit and runs its jitter.</summary>
public sealed partial class FiringController : SceneScript
{
    /// <summary>Spin rate of every ninja star, in full turns per second.</summary>
    public static float nsr;

    public int hit;
    public Vector2[] RandomV = new Vector2[6];
}
