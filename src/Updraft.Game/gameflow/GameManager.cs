using Updraft.Platform.Core;
using Updraft.Platform.Storage;
using Updraft.Platform.Ui;

namespace Updraft.Game.Gameflow;

/// <summary>The episode's bookkeeping: set-up, section switch, stored score and diamonds, panels' handlers.</summary>
public sealed partial class GameManager : SceneScript
{
    /// <summary>The bird's energy; 0 or less means the next landing costs a heart.</summary>
    public static int Energy;

    /// <summary>The running score, carried from episode to episode through "score".</summary>
    public static int Score;

    /// <summary>An interstitial advert is due.</summary>
    public static bool AdOn;

    public UiText? ScoreText;
    public UiText? DiamondText;
    public UiText? ScoreText2;
    public UiText? DiamondText2;
    public GameObject? PauseTab;
    public GameObject? LoadingTab;
    public GameObject? SkillTab;
    public GameObject? FD;
    public GameObject?[] Episode = [];
    public GameObject?[] Diamond = [];
    public float[] Ep = [];
    public GameObject? SoundButton;
    public GameObject? SoundOffButton;
    public GameObject? EffectSoundButton;
    public GameObject? EffectSoundOffButton;

    // The stored numbers read every frame, held instead of looked up under their keys each time.
    private StoredNumber? storedDiamonds;
    private StoredNumber? storedScore;
    private StoredNumber? storedSoundOff;
    private StoredNumber? storedEffectSoundOff;

    private StoredNumber StoredDiamonds => storedDiamonds ??= Store.Number(ProgressKeys.Dcount);

    private StoredNumber StoredScore => storedScore ??= Store.Number(ProgressKeys.Score);

    private StoredNumber StoredSoundOff => storedSoundOff ??= Store.Number(ProgressKeys.SoundOff);

    private StoredNumber StoredEffectSoundOff => storedEffectSoundOff ??= Store.Number(ProgressKeys.EffectSoundOff);
}
