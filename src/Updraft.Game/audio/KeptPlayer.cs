using Updraft.Platform.Core;

namespace Updraft.Game.Audio;

/// <summary>Keeps one music player of a kind across scene loads, so its music runs on without a break.</summary>
internal static class KeptPlayer
{
    /// <summary>Called from a player's onCreate with that kind's kept instance.</summary>
    public static void Claim<T>(T player, ref T? kept)
        where T : SceneScript
    {
        if (kept is null || kept.Object == null)
        {
            kept = player;
            player.Runtime.KeepAcrossLoads(player.Object);
        }
        else if (!ReferenceEquals(kept, player))
        {
            // The copy that came with the newly loaded scene goes at once; the kept one plays on.
            player.Runtime.DestroyNow(player.Object);
        }
    }
}
