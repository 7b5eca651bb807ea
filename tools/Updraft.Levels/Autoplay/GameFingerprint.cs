using Updraft.Game.Gameflow;
using Updraft.Game.Player;

namespace Updraft.Levels.Autoplay;

/// <summary>The game's part of a run's state fingerprint: energy, score and hearts, which no body carries.</summary>
internal static class GameFingerprint
{
    public static long Value() => ((long)GameManager.Energy << 40) ^ ((long)GameManager.Score << 8) ^ FirstBirdController.Heart;
}
