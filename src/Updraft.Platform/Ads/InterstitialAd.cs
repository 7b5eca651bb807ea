namespace Updraft.Platform.Ads;

/// <summary>A full-screen advert shown between moments of play.</summary>
public sealed class InterstitialAd : Advert
{
    internal InterstitialAd(LocalAdService service, string unitId)
        : base(service, unitId, AdKind.Interstitial)
    {
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    internal override void Raise(AdEvent e, string? message)
    {
        switch (e)
        {
            case AdEvent.Loaded: OnAdLoaded?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.FailedToLoad: OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs(message ?? "No fill.")); break;
            case AdEvent.Opening: OnAdOpening?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.Closed: OnAdClosed?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.LeavingApplication: OnAdLeavingApplication?.Invoke(this, EventArgs.Empty); break;
            default: break;
        }
    }
}
