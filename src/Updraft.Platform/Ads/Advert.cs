/*
 * Keeps one advert's state and events, while LocalAdService does the loading and presenting.
 * LoadAd and Show pass the advert to that service, and Raise turns an AdEvent into a call to
 * listeners. Destroy is final: afterwards LoadAd and Show do nothing.
 */
namespace Updraft.Platform.Ads;

/// <summary>One advert object of the service for a unit identifier: load, ask, show, destroy.</summary>
public abstract class Advert
{
    /// <summary>
    /// Being private protected, this limits direct subclasses to this assembly.
    /// </summary>
    private protected Advert(LocalAdService service, string unitId, AdKind kind)
    {
        Service = service;
        UnitId = unitId;
        Kind = kind;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string UnitId { get; }

    public AdKind Kind { get; }

    public bool IsDestroyed { get; private set; }

    internal bool Loaded { get; set; }

    internal bool Loading { get; set; }

    internal bool Shown { get; set; }

    internal LocalAdService Service { get; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!IsDestroyed)
        {
            Service.BeginLoad(this);
        }
    }

    /// <summary>
    /// Once Shown is set this is false even if Loaded still holds, so Show won't present the advert
    /// again.
    /// </summary>
    public bool IsLoaded() => Loaded && !IsDestroyed && !Shown;

    public void Show()
    {
        if (IsLoaded())
        {
            Service.Present(this);
        }
        else if (Kind == AdKind.Rewarded && !IsDestroyed)
        {
            // An unready interstitial is skipped silently; a rewarded one queues FailedToShow.
            Service.Queue(this, AdEvent.FailedToShow, "The advert is not loaded.");
        }
    }

    /// <summary>Destroying twice is harmless.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Set before Forget, so the advert already refuses loads and shows while the service
        // handles it.
        IsDestroyed = true;
        Service.Forget(this);
    }

    /// <summary>Tells the listeners: loading, opening and closing for every kind, the rest by the kind's own events.</summary>
    internal void Raise(AdEvent e, string? message)
    {
        switch (e)
        {
            case AdEvent.Loaded: OnAdLoaded?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.Opening: OnAdOpening?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.Closed: OnAdClosed?.Invoke(this, EventArgs.Empty); break;
            // Failures, rewards and leaving the application go to the subclass, the only route
            // that passes message on.
            default: RaiseOwn(e, message); break;
        }
    }

    private protected abstract void RaiseOwn(AdEvent e, string? message);
}
