/*
 * Adds load-failure and leave-application events to an advert; LocalAdService queues both and
 * hands them out in Update, skipping destroyed adverts.
 */
namespace Updraft.Platform.Ads;

/// <summary>A full-screen advert shown between moments of play.</summary>
public sealed class InterstitialAd : Advert
{
    internal InterstitialAd(LocalAdService service, string unitId)
        : base(service, unitId, AdKind.Interstitial)
    {
    }

    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    private protected override void RaiseOwn(AdEvent e, string? message)
    {
        switch (e)
        {
            // A failed load in LocalAdService brings its own text; the fallback covers only a null
            // message.
            case AdEvent.FailedToLoad: OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs(message ?? "No fill.")); break;
            case AdEvent.LeavingApplication: OnAdLeavingApplication?.Invoke(this, EventArgs.Empty); break;
            // Other kinds, such as Closed, raise neither event declared here.
            default: break;
        }
    }
}
