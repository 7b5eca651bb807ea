using Updraft.Game.Ads;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Ads;

/// <summary>An episode under scene 2 with both advert scripts, the rewarded one bound to the panel's button.</summary>
internal sealed class AdScene
{
    public AdScene(float fillRate = 1f)
    {
        Episode = new Sandbox
        {
            Customize = (runtime, sandbox) =>
            {
                GameObject adverts = runtime.CreateObject("Adverts");
                Interstitial = adverts.AddScript<InterstitialAdManager>();
                Interstitial.LoadingTab = sandbox.LoadingTab;
                Rewarded = adverts.AddScript<RewardedAdManager>();
                sandbox.RewardAdButton.OnClick = Rewarded.UserChoseToWatchAd;
                sandbox.RewardAdButton.Enabled = true;
            },
        };
        var scenes = new SceneRegistry();
        scenes.Register(2, Episode.Build);
        Host = HeadlessHost.Start(scenes, 2, adSettings: new AdSettings { LoadSeconds = 0.5f, FillRate = fillRate }, useArt: false);
        Host.RunFrame();
    }

    public Sandbox Episode { get; }

    public HeadlessHost Host { get; }

    public InterstitialAdManager Interstitial { get; private set; } = null!;

    public RewardedAdManager Rewarded { get; private set; } = null!;

    /// <summary>The advert on screen, waiting at most two seconds of frames for it.</summary>
    public ShownAd? WaitForShown()
    {
        Host.RunUntil(() => Host.Ads.Current is not null, 120);
        return Host.Ads.Current;
    }
}
