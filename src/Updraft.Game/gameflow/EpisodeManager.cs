using Updraft.Platform.Core;

namespace Updraft.Game.Gameflow;

/// <summary>A marker that episode scenes carry; it does nothing by itself.</summary>
public sealed class EpisodeManager : SceneScript
{
}
