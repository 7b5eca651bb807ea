namespace Updraft.Platform.Ads;

/// <summary>An advert the player chooses to watch; watched to the end it earns a reward.</summary>
public sealed class RewardedAd : Advert
{
    internal RewardedAd(LocalAdService service, string unitId)
        : base(service, unitId, AdKind.Rewarded)
    {
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdFailedEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler<EventArgs>? OnAdClosed;

    internal override void Raise(AdEvent e, string? message)
    {
        switch (e)
        {
            case AdEvent.Loaded: OnAdLoaded?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.Opening: OnAdOpening?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.FailedToShow: OnAdFailedToShow?.Invoke(this, new AdFailedEventArgs(message ?? "Could not show.")); break;
            case AdEvent.EarnedReward: OnUserEarnedReward?.Invoke(this, new Reward("heart", 1)); break;
            case AdEvent.Closed: OnAdClosed?.Invoke(this, EventArgs.Empty); break;
            default: break;
        }
    }
}
