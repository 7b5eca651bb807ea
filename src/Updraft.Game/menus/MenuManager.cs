using Updraft.Game.Audio;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;
using Updraft.Platform.Ui;

namespace Updraft.Game.Menus;

/// <summary>
/// The main menu: opens the episodes finished so far, starts the one picked, offers or starts the special
/// episodes, opens the guide and the market, quits, and owns the two sound switches. Everything it shows is
/// read back from the store every frame.
/// </summary>
public sealed class MenuManager : SceneScript
{
    private const int EpisodeCount = 18;
    private static readonly Color4 Open = new(255, 255, 255, 255);

    /// <summary>The ordinary episode buttons in episode order: index 0 is episode 1.</summary>
    public UiButton?[] EpisodeButton = [];

    public GameObject? Guide;
    public GameObject? SpecialTab1;
    public GameObject? SpecialTab2;
    public GameObject? SoundButton;
    public GameObject? SoundOffButton;
    public GameObject? EffectSoundButton;
    public GameObject? EffectSoundOffButton;

    /// <summary>How many episode buttons are open; starts from the scene's value and only grows.</summary>
    public int Key;

    // The stored numbers read every frame, held instead of looked up under their keys each time.
    private StoredNumber? storedDiamonds;
    private StoredNumber? storedEffectSoundOff;
    private StoredNumber? storedSpecialEpisode1;
    private StoredNumber? storedEpisodeKey;
    private StoredNumber? storedSoundOff;

    private StoredNumber StoredDiamonds => storedDiamonds ??= Store.Number(ProgressKeys.Dcount);

    private StoredNumber StoredEffectSoundOff => storedEffectSoundOff ??= Store.Number(ProgressKeys.EffectSoundOff);

    private StoredNumber StoredSpecialEpisode1 => storedSpecialEpisode1 ??= Store.Number(ProgressKeys.SpecialEpisode1);

    private StoredNumber StoredEpisodeKey => storedEpisodeKey ??= Store.Number(ProgressKeys.EpisodeKey);

    private StoredNumber StoredSoundOff => storedSoundOff ??= Store.Number(ProgressKeys.SoundOff);

    protected override void onBegin()
    {
        // An episode left while paused or slowed runs at normal speed, and at the normal step, again.
        NormalSpeed.Restore(Time);
        if (ActiveSceneIndex == SceneIndex.SpecialEpisode1)
        {
            Unmute<SpecialAuM>();
        }
        else
        {
            Unmute<AudioManager>();
        }
    }

    protected override void onFrame()
    {
        Log.Write("DIAMOND:   ", StoredDiamonds.Value);

        EffectsSwitch.ApplyStoredOff(EffectSoundButton, EffectSoundOffButton, StoredEffectSoundOff, Audio);

        if (StoredSpecialEpisode1.Value == 1)
        {
            SpecialTab1?.SetActive(false);
        }

        int stored = StoredEpisodeKey.Value;
        if (Key < stored)
        {
            Key = stored;
        }

        int open = Math.Min(Math.Min(Key, EpisodeCount), EpisodeButton.Length);
        for (int j = 0; j < open; j++)
        {
            UiButton? button = EpisodeButton[j];
            if (button is null)
            {
                continue;
            }

            if (button.Image is { } image)
            {
                image.Color = Open;
            }

            button.Enabled = true;
        }

        MusicStep();
    }

    public void Ep1() => Episode(1);

    public void Ep2() => Episode(2);

    public void Ep3() => Episode(3);

    public void Ep4() => Episode(4);

    public void Ep5() => Episode(5);

    public void Ep6() => Episode(6);

    public void Ep7() => Episode(7);

    public void Ep8() => Episode(8);

    public void Ep9() => Episode(9);

    public void Ep10() => Episode(10);

    public void Ep11() => Episode(11);

    public void Ep12() => Episode(12);

    public void Ep13() => Episode(13);

    public void Ep14() => Episode(14);

    public void Ep15() => Episode(15);

    public void Ep16() => Episode(16);

    public void Ep17() => Episode(17);

    public void Ep18() => Episode(18);

    public void EpVip1() => Special(19, SpecialTab1);

    public void EpVip2() => Special(20, SpecialTab2);

    /// <summary>The market is an absolute scene index, not one relative to the menu.</summary>
    public void Market() => Runtime.LoadScene(SceneIndex.Market);

    public void DoExitGame() => Runtime.Quit();

    public void GuideOpen() => Guide?.SetActive(true);

    public void GuideExit() => Guide?.SetActive(false);

    /// <summary>Music off.</summary>
    public void Sound()
    {
        SoundOffButton?.SetActive(true);
        SoundButton?.SetActive(false);
        Mute<AudioManager>();
        Mute<MenuAudioManager>();
        Store.Set(ProgressKeys.SoundOff, 1);
    }

    /// <summary>Music on.</summary>
    public void SoundOff()
    {
        SoundOffButton?.SetActive(false);
        SoundButton?.SetActive(true);
        Unmute<AudioManager>();
        Unmute<MenuAudioManager>();
        Store.Set(ProgressKeys.SoundOff, 0);
    }

    /// <summary>Effects off: the listener volume silences every sound, music included.</summary>
    public void EffectSound() => EffectsSwitch.Set(true, EffectSoundButton, EffectSoundOffButton, Store, Audio);

    /// <summary>Effects on.</summary>
    public void EffectSoundOff() => EffectsSwitch.Set(false, EffectSoundButton, EffectSoundOffButton, Store, Audio);

    // Episode n is the scene n past the menu; every episode picked here starts from its beginning.
    private void Episode(int n)
    {
        Store.Set(ProgressKeys.Position, 0);
        Runtime.LoadScene(ActiveSceneIndex + n);
    }

    private void Special(int offset, GameObject? offer)
    {
        Store.Set(ProgressKeys.Position, 0);
        if (StoredSpecialEpisode1.Value == 1)
        {
            Runtime.LoadScene(ActiveSceneIndex + offset);
        }
        else
        {
            offer?.SetActive(true);
        }
    }

    // In the menu with music on, the menu music plays and the episode music is silent; with it off, both are.
    private void MusicStep()
    {
        int scene = ActiveSceneIndex;
        if (StoredSoundOff.Value == 1)
        {
            SoundOffButton?.SetActive(true);
            SoundButton?.SetActive(false);
            Mute<AudioManager>();
            if (scene == SceneIndex.SpecialEpisode1)
            {
                Mute<SpecialAuM>();
            }
            else if (scene == SceneIndex.Menu)
            {
                Mute<MenuAudioManager>();
            }
        }
        else if (scene == SceneIndex.SpecialEpisode1)
        {
            Unmute<SpecialAuM>();
            Mute<AudioManager>();
        }
        else if (scene == SceneIndex.Menu)
        {
            Unmute<MenuAudioManager>();
            Mute<AudioManager>();
        }
        else
        {
            Unmute<AudioManager>();
        }
    }

    private void Mute<T>()
        where T : SceneScript => FindLive<T>()?.Object.Audio?.Mute();

    private void Unmute<T>()
        where T : SceneScript => FindLive<T>()?.Object.Audio?.Unmute();
}
