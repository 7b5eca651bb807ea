namespace Updraft.Game.Gameflow;

/// <summary>The scenes by their number in the build order.</summary>
public static class SceneIndex
{
    public const int Intro = 0;
    public const int Menu = 1;

    /// <summary>Episode 1; episode n is scene n + 1.</summary>
    public const int FirstEpisode = 2;

    /// <summary>Episode 18, the last ordinary episode.</summary>
    public const int LastEpisode = 19;

    /// <summary>Episode 9, the long episode with 16 sections and the pay-the-cat finish.</summary>
    public const int LongEpisode = 10;

    public const int SpecialEpisode1 = 20;
    public const int SpecialEpisode2 = 21;
    public const int Market = 22;

    /// <summary>The scene of episode n (1 to 18).</summary>
    public static int OfEpisode(int episode) => episode + 1;

    /// <summary>Scenes 2 to 21 hold a GameManager, the player bird and the herd.</summary>
    public static bool IsEpisode(int scene) => scene >= FirstEpisode && scene <= SpecialEpisode2;

    /// <summary>Scenes 2 to 20 remember their collected diamonds.</summary>
    public static bool HasDiamondKeys(int scene) => SceneShape.Of(scene).HasDiamondKeys;

    /// <summary>How many diamond slots a scene with diamond keys has: 10 in scenes 10, 19 and 20, else 5.</summary>
    public static int DiamondSlots(int scene) => SceneShape.Of(scene).DiamondSlots;
}
