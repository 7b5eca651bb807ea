namespace Updraft.Platform.Ads;

/// <summary>An advert the player chooses to watch; watched to the end it earns a reward.</summary>
public sealed class RewardedAd : Advert
{
    internal RewardedAd(LocalAdService service, string unitId)
        : base(service, unitId, AdKind.Rewarded)
    {
    }

    public event EventHandler<AdFailedEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    private protected override void RaiseOwn(AdEvent e, string? message)
    {
        switch (e)
        {
            case AdEvent.FailedToShow: OnAdFailedToShow?.Invoke(this, new AdFailedEventArgs(message ?? "Could not show.")); break;
            case AdEvent.EarnedReward: OnUserEarnedReward?.Invoke(this, new Reward("heart", 1)); break;
            default: break;
        }
    }
}
