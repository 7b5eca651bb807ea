using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;

namespace Updraft.Game.Ads;

/// <summary>
/// The rewarded advert of game over: loaded once when the scene begins, shown when the player asks, and
/// watched to the end it gives one heart and full energy and restarts the episode from its checkpoint.
/// </summary>
public sealed class RewardedAdManager : SceneScript
{
    /// <summary>The one rewarded advert of this scene.</summary>
    public RewardedAd? rewardedAd;

    protected override void onBegin()
    {
        rewardedAd = Ads.CreateRewarded(AdUnits.Rewarded);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(AdRequest.CreateDefault());
    }

    /// <summary>
    /// An advert still on screen when its scene goes (R or M pressed with W) must not reach into the next
    /// scene: its reward would set that run's hearts to 1 and restart it.
    /// </summary>
    protected override void onRemove()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    /// <summary>The end-of-run panel's advert button: shows the advert only once it has loaded.</summary>
    public void UserChoseToWatchAd()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
        }
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args)
    {
    }

    public void HandleRewardedAdFailedToShow(object? sender, AdFailedEventArgs args)
    {
    }

    /// <summary>The kind and amount of the reward do not matter: it is always one heart and full energy.</summary>
    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        FirstBirdController.Heart = 1;
        GameManager.Energy = 100;
        Time.Scale = 1f;
        FindLive<FirstBirdController>()?.FinishTab?.SetActive(false);
        Runtime.LoadScene(ActiveSceneIndex);
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
    }
}
