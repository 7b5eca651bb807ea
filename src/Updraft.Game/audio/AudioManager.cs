using Updraft.Platform.Core;

namespace Updraft.Game.Audio;

/// <summary>The episode music, one instance kept across scene loads.</summary>
public sealed class AudioManager : SceneScript
{
    /// <summary>The kept instance; a later scene's copy destroys itself.</summary>
    public static AudioManager? obje;

    protected override void onCreate() => KeptPlayer.Claim(this, ref obje);
}
