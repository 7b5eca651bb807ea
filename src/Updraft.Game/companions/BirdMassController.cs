using Updraft.Platform.Audio;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Companions;

/// <summary>A follower bird: trails the player as part of the flock, fetches, scores at the finish.</summary>
public sealed partial class BirdMassController : SceneScript
{
    /// <summary>Companion birds home in on the player while set.</summary>
    public static bool Following;

    public GameObject? FirstBird;
    public float speed;
    public RigidBody? Rb;
    public AudioSource? HitSound;
}
