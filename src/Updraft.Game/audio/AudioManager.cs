using Updraft.Platform.Core;

namespace Updraft.Game.Audio;

/// <summary>The episode music, one instance kept across scene loads.</summary>
public sealed partial class AudioManager : SceneScript
{
    /// <summary>The kept instance; a later scene's copy destroys itself.</summary>
    public static AudioManager? obje;
}
