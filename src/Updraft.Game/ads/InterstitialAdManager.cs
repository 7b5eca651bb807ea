using Updraft.Game.Gameflow;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;

namespace Updraft.Game.Ads;

/// <summary>
/// Shows a full-screen interstitial each time the game raises <see cref="GameManager.AdOn"/>: one request
/// per raise, shown as soon as it has loaded, the loading panel up until it closes or fails.
/// </summary>
public sealed class InterstitialAdManager : SceneScript
{
    /// <summary>The advert of the latest request; empty until the first one and after it is gone.</summary>
    public InterstitialAd? interstitial;

    /// <summary>The loading panel shown from the request until the advert closes or fails to load.</summary>
    public GameObject? LoadingTab;

    protected override void onFrame()
    {
        if (GameManager.AdOn)
        {
            LoadingTab?.SetActive(true);
            RequestInterstitial();
            GameManager.AdOn = false;
        }
    }

    protected override void onRemove()
    {
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
    }

    /// <summary>A fresh advert object for every request; an earlier one is left to its own events.</summary>
    public void RequestInterstitial()
    {
        interstitial = Ads.CreateInterstitial(AdUnits.Interstitial);
        interstitial.OnAdLoaded += HandleAdLoaded;
        interstitial.OnAdFailedToLoad += HandleAdFailedToLoad;
        interstitial.OnAdOpening += HandleAdOpened;
        interstitial.OnAdClosed += HandleAdClosed;
        interstitial.OnAdLeavingApplication += HandleAdLeavingApplication;
        interstitial.LoadAd(AdRequest.CreateDefault());
    }

    /// <summary>Shows the advert if the service has it ready.</summary>
    public void GameOver()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
    }

    public void HandleAdLoaded(object? sender, EventArgs args) => GameOver();

    public void HandleAdFailedToLoad(object? sender, AdFailedEventArgs args) => Finish();

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Write("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Finish();

    public void HandleAdLeavingApplication(object? sender, EventArgs args) =>
        Log.Write("HandleAdLeavingApplication event received");

    // The reference is cleared once destroyed, so removing the scene later does not destroy it again.
    private void Finish()
    {
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }

        LoadingTab?.SetActive(false);
        GameManager.AdOn = false;
    }
}
