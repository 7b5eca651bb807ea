using Updraft.Platform.Core;

namespace Updraft.Game.Level;

/// <summary>A wall piece: chains the next piece 18 units up when the herd reaches it, goes when left behind.</summary>
public sealed partial class WallPrefabController : SceneScript
{
    /// <summary>Wall pieces created since the herd last left an "episode" or "episode1" section.</summary>
    public static int WallVar;

    public Template?[] WallPref = [];
}
