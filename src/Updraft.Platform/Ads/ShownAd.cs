namespace Updraft.Platform.Ads;

/// <summary>An advert on screen. The host ends it with Close (early, for nothing) or Complete.</summary>
public sealed class ShownAd
{
    private readonly Advert advert;

    internal ShownAd(Advert advert, double shownAt)
    {
        this.advert = advert;
        ShownAt = shownAt;
    }

    public AdKind Kind => advert.Kind;

    public string UnitId => advert.UnitId;

    public double ShownAt { get; }

    public bool IsOver { get; private set; }

    /// <summary>The player closed it; a rewarded advert closed this way earns nothing.</summary>
    public void Close() => End(reward: false);

    /// <summary>Watched to the end: a rewarded advert earns its reward, then closes.</summary>
    public void Complete() => End(reward: advert.Kind == AdKind.Rewarded);

    /// <summary>The player followed the advert out of the game.</summary>
    public void LeaveApplication()
    {
        if (!IsOver)
        {
            advert.Service.Queue(advert, AdEvent.LeavingApplication, null);
        }
    }

    private void End(bool reward)
    {
        if (IsOver)
        {
            return;
        }

        IsOver = true;
        advert.Service.EndShow(this, advert, reward);
    }
}
