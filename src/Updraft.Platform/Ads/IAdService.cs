namespace Updraft.Platform.Ads;

/// <summary>The advertising service as the game's scripts use it.</summary>
public interface IAdService
{
    InterstitialAd CreateInterstitial(string unitId);

    RewardedAd CreateRewarded(string unitId);
}
