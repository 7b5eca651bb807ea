using Updraft.Platform.Audio;
using Updraft.Platform.Core;
using Updraft.Platform.Storage;

namespace Updraft.Game.Gameflow;

/// <summary>
/// The sound-effects switch that the episodes and the menu share: its two looks, the stored
/// "EffectSoundOff" and the listener volume, which silences every sound, music included.
/// </summary>
internal static class EffectsSwitch
{
    /// <summary>Pressed: off (true) or on (false), shown, stored and heard at once.</summary>
    public static void Set(bool off, GameObject? onLook, GameObject? offLook, ProgressStore store, AudioSystem audio)
    {
        offLook?.SetActive(off);
        onLook?.SetActive(!off);
        store.Set(ProgressKeys.EffectSoundOff, off ? 1 : 0);
        audio.ListenerVolume = off ? 0f : 1f;
    }

    /// <summary>Every frame: a stored "off" is shown and kept silent; "on" leaves look and volume alone.</summary>
    public static void ApplyStoredOff(GameObject? onLook, GameObject? offLook, StoredNumber effectSoundOff, AudioSystem audio)
    {
        if (effectSoundOff.Value == 1)
        {
            offLook?.SetActive(true);
            onLook?.SetActive(false);
            audio.ListenerVolume = 0f;
        }
    }
}
