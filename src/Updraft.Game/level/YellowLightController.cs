using Updraft.Platform.Core;

namespace Updraft.Game.Level;

/// <summary>Marks a yellow light; it has no behaviour of its own.</summary>
public sealed class YellowLightController : SceneScript
{
}
