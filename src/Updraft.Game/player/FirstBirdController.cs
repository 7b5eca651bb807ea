using Updraft.Platform.Audio;
using Updraft.Platform.Core;
using Updraft.Platform.Effects;
using Updraft.Platform.Physics;
using Updraft.Platform.Ui;

namespace Updraft.Game.Player;

/// <summary>The player bird: set-up, tilt steering, camera, actions, contact rules and diamond pickup.</summary>
public sealed partial class FirstBirdController : SceneScript
{
    /// <summary>Hearts (lives) left; carried across reloads and from one episode to the next.</summary>
    public static int Heart = 3;

    /// <summary>Steering mode of the physics step: 0 tilt, 1 to 6 forced pushes.</summary>
    public static int Bounce;

    /// <summary>The diamond count in memory, kept in step with the stored "Dcount".</summary>
    public static int Dcount;

    /// <summary>Scene index of the episode being played.</summary>
    public static int Key;

    public static bool Jumping;
    public static bool Shield;
    public static bool Finish;

    /// <summary>The designated follower: the first companion bird a pickup created.</summary>
    public static GameObject? Follower;

    public GameObject? Camera;
    public GameObject? ButtonCanvas;
    public GameObject? PauseCanvas;
    public Template? BirdPref;
    public GameObject? FinishTab;
    public GameObject? CatPayTab;
    public GameObject? ShieldObj;
    public GameObject? TrailJump;
    public GameObject? GreatFont;
    public GameObject? LeftFont;
    public GameObject? GameOverFont;
    public UiButton? FiringButton;
    public UiButton? JumpButton;
    public UiButton? ShieldButton;
    public ParticleEffect? particle;
    public ParticleEffect? particle2;
    public ParticleEffect? particle3;
    public ParticleEffect? particle4;
    public UiButton? ContinueButton;
    public UiButton? LostContinueButton;
    public UiButton? RewardAdButton;
    public UiButton? FollowerButton;
    public UiButton? PauseButton;
    public UiText? HeartText;
    public UiText? HeartText2;
    public UiText? HeartText3;
    public GameObject? CameraPosition;
    public bool Fall;
    public float speed = 10f;
    public float dirX;
    public RigidBody? Rb;
    public GameObject?[] Episode = [];
    public Template? NinjaStar;
    public AudioSource? JumpSound;
}
