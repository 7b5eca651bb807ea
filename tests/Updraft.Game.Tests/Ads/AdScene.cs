using Updraft.Game.Ads;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Ads;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Ads;

/// <summary>A real episode under scene 2 with its advert scripts, the rewarded advert's button enabled.</summary>
internal sealed class AdScene
{
    public AdScene(float fillRate = 1f)
    {
        (Host, Episode) = LevelEpisode.Started(2, ads: new AdSettings { LoadSeconds = 0.5f, FillRate = fillRate });
        Interstitial = Host.Runtime.FindLive<InterstitialAdManager>()!;
        Rewarded = Host.Runtime.FindLive<RewardedAdManager>()!;
        Episode.RewardAdButton.Enabled = true;
    }

    public LevelEpisode Episode { get; }

    public HeadlessHost Host { get; }

    public InterstitialAdManager Interstitial { get; }

    public RewardedAdManager Rewarded { get; }

    /// <summary>The advert on screen, waiting at most two seconds of frames for it.</summary>
    public ShownAd? WaitForShown()
    {
        Host.RunUntil(() => Host.Ads.Current is not null, 120);
        return Host.Ads.Current;
    }
}
