using Updraft.Game.Audio;
using Updraft.Game.Player;
using Updraft.Platform.Core;

namespace Updraft.Game.Gameflow;

/// <summary>
/// The handlers behind the pause, end-of-run, pay-the-cat and skill panels' buttons. A handler that loads a
/// scene does so last. The sound handlers are named after the button pressed, not the state reached.
/// </summary>
public sealed partial class GameManager
{
    public void Pause()
    {
        Time.Scale = 0f;
        PauseTab?.SetActive(true);
    }

    public void Continue()
    {
        int s = ActiveSceneIndex;
        // Only the step before a load: the scale a load leaves is the next scene's first frame, which after
        // a lost heart stays still until the set-up restores normal speed.
        Time.PhysicsStep = GameTime.DefaultStep;
        FirstBirdController? bird = FindLive<FirstBirdController>();
        // A finished episode goes on even when the finish was reached on the last drop of energy.
        if (!FirstBirdController.Finish && (Energy <= 0 || (bird is not null && bird.Fall)))
        {
            Runtime.LoadScene(s);
        }
        else if (!FirstBirdController.Finish)
        {
            Time.Scale = 1f;
            PauseTab?.SetActive(false);
            if (SkillTab != null)
            {
                SkillTab.SetActive(false);
            }
        }
        else if (s == SceneIndex.LastEpisode || s == SceneIndex.SpecialEpisode1 || s == SceneIndex.SpecialEpisode2)
        {
            Runtime.LoadScene(SceneIndex.Menu);
        }
        else
        {
            Runtime.LoadScene(s + 1);
        }
    }

    public void CatPay()
    {
        if (Score >= 1000)
        {
            Score -= 1000;
            Store.Set(ProgressKeys.Score, Score);
            Runtime.LoadScene(ActiveSceneIndex + 1);
        }
    }

    public void Restart()
    {
        FirstBirdController.Heart = 3;
        Score = 0;
        Store.Set(ProgressKeys.Score, 0);
        Store.Set(ProgressKeys.Position, 0);
        Runtime.LoadScene(ActiveSceneIndex);
    }

    public void Menu()
    {
        Runtime.LoadScene(SceneIndex.Menu);
    }

    public void Sound()
    {
        SoundOffButton?.SetActive(true);
        SoundButton?.SetActive(false);
        Store.Set(ProgressKeys.SoundOff, 1);
        SourceOf(FindLive<AudioManager>())?.Mute();
        if (ActiveSceneIndex == SceneIndex.SpecialEpisode1)
        {
            SourceOf(FindLive<SpecialAuM>())?.Mute();
        }
    }

    public void SoundOff()
    {
        SoundOffButton?.SetActive(false);
        SoundButton?.SetActive(true);
        Store.Set(ProgressKeys.SoundOff, 0);
        if (ActiveSceneIndex == SceneIndex.SpecialEpisode1)
        {
            SourceOf(FindLive<SpecialAuM>())?.Unmute();
        }
        else
        {
            SourceOf(FindLive<AudioManager>())?.Unmute();
        }
    }

    public void EffectSound() => EffectsSwitch.Set(true, EffectSoundButton, EffectSoundOffButton, Store, Audio);

    public void EffectSoundOff() => EffectsSwitch.Set(false, EffectSoundButton, EffectSoundOffButton, Store, Audio);
}
