using Updraft.Platform.Core;

namespace Updraft.Game.Audio;

/// <summary>Marks the object whose audio source plays this music; the managers mute and unmute it.</summary>
public sealed class SpecialAuM : SceneScript
{
}
