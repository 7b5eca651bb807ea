using Updraft.Platform.Core;

namespace Updraft.Game.Audio;

/// <summary>The ambience, one instance kept across scene loads; no switch mutes it.</summary>
public sealed class AtmosAudioManager : SceneScript
{
    /// <summary>The kept instance; a later scene's copy destroys itself.</summary>
    public static AtmosAudioManager? obje;

    protected override void onCreate() => KeptPlayer.Claim(this, ref obje);
}
