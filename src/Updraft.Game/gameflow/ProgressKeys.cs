namespace Updraft.Game.Gameflow;

/// <summary>The texts of every key in the progress store; case-sensitive, written exactly so.</summary>
public static class ProgressKeys
{
    public const string Score = "score";
    public const string Dcount = "Dcount";
    public const string EpisodeKey = "episodeKey";
    public const string Position = "position";
    public const string Heart = "heart";
    public const string SoundOff = "SoundOff";
    public const string EffectSoundOff = "EffectSoundOff";
    public const string SpecialEpisode1 = "SpecialEpisode1";
    public const string JumpButton = "JumpButton";
    public const string FollowButton = "FollowButton";
    public const string FireButton = "FireButton";
    public const string ShieldButton = "ShieldButton";
    public const string FD = "FD";
    public const string FD2 = "FD2";

    // Built once so that looking a key up in a frame allocates nothing.
    private static readonly string[][] DiamondKeys = BuildDiamondKeys();

    /// <summary>
    /// The key of the diamond in slot k of scene s: "D", the scene index minus 1, the digit k ("D103" for
    /// slot 3 of scene 11); null where the scene or the slot remembers nothing.
    /// </summary>
    public static string? Diamond(int scene, int slot)
    {
        if (!SceneIndex.HasDiamondKeys(scene) || slot < 0 || slot >= SceneIndex.DiamondSlots(scene))
        {
            return null;
        }

        return DiamondKeys[scene][slot];
    }

    private static string[][] BuildDiamondKeys()
    {
        var keys = new string[SceneIndex.SpecialEpisode1 + 1][];
        for (int s = 0; s < keys.Length; s++)
        {
            keys[s] = new string[10];
            for (int k = 0; k < 10; k++)
            {
                keys[s][k] = "D" + (s - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + (char)('0' + k);
            }
        }

        return keys;
    }
}
