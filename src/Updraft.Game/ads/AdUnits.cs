namespace Updraft.Game.Ads;

/// <summary>
/// The advert unit identifiers of this build. These are the advertising service's test units; a release
/// build replaces them with the real "account/unit" identifiers.
/// </summary>
public static class AdUnits
{
    /// <summary>The interstitial shown after a lost heart and at the finish.</summary>
    public const string Interstitial = "updraft-test/1001";

    /// <summary>The rewarded advert offered at game over.</summary>
    public const string Rewarded = "updraft-test/1002";
}
