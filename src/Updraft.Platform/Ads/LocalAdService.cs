using Updraft.Platform.Randomness;

namespace Updraft.Platform.Ads;

/// <summary>
/// The advertising service of the desktop build: a load takes a moment of real time and may fail by the
/// fill rate; a shown advert is handed to the host's presenter. Events are queued and handed out by the
/// game loop, so handlers always run on the main thread between hooks. One advert is on screen at a
/// time: an advert shown while another is up waits until that one has ended.
/// </summary>
public sealed class LocalAdService : IAdService
{
    private readonly List<(Advert Ad, double ReadyAt)> loads = new();
    private readonly Queue<(Advert Ad, AdEvent Event, string? Message)> events = new();
    private readonly List<Advert> waiting = new();
    private readonly GameRandom random;
    private double now;
    private bool nextIsDue;

    public LocalAdService(AdSettings settings, int seed = 7)
    {
        Settings = settings;
        random = new GameRandom(seed);
    }

    public AdSettings Settings { get; set; }

    public IAdPresenter? Presenter { get; set; }

    /// <summary>The advert on screen, if any; the headless host ends it through this.</summary>
    public ShownAd? Current { get; private set; }

    public int LoadRequests { get; private set; }

    public int ShowCount { get; private set; }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    public RewardedAd CreateRewarded(string unitId) => new(this, unitId);

    /// <summary>Called by the loop with the real time: finishes loads and hands out queued events.</summary>
    public void Update(double realTime)
    {
        now = realTime;
        if (nextIsDue)
        {
            nextIsDue = false;
            PresentNextWaiting();
        }

        for (int i = loads.Count - 1; i >= 0; i--)
        {
            (Advert ad, double readyAt) = loads[i];
            if (readyAt > realTime)
            {
                continue;
            }

            loads.RemoveAt(i);
            ad.Loading = false;
            if (ad.IsDestroyed)
            {
                continue;
            }

            if (random.Range(0f, 1f) <= Settings.FillRate && Settings.FillRate > 0)
            {
                ad.Loaded = true;
                events.Enqueue((ad, AdEvent.Loaded, null));
            }
            else
            {
                events.Enqueue((ad, AdEvent.FailedToLoad, "No advert is available right now."));
            }
        }

        int count = events.Count;
        for (int i = 0; i < count; i++)
        {
            (Advert ad, AdEvent e, string? message) = events.Dequeue();
            if (!ad.IsDestroyed)
            {
                ad.Raise(e, message);
            }
        }

        // A waiting advert follows one frame after the ended one's events were handled: a reward that
        // reloads the scene has by then destroyed the old scene's adverts, which then never show.
        nextIsDue = Current is null && waiting.Count > 0;
    }

    /// <summary>The loop tells the time at the start of each frame, so a load asked for early in a frame lasts its full time.</summary>
    internal void SetClock(double realTime) => now = realTime;

    internal void BeginLoad(Advert ad)
    {
        if (ad.Loading || ad.Loaded)
        {
            return;
        }

        LoadRequests++;
        ad.Loading = true;
        loads.Add((ad, now + Settings.LoadSeconds));
    }

    internal void Queue(Advert ad, AdEvent e, string? message) => events.Enqueue((ad, e, message));

    internal void Present(Advert ad)
    {
        ad.Shown = true;
        if (Current is not null || waiting.Count > 0)
        {
            // Replacing the advert on screen would leave it without an end: no reward and no close.
            waiting.Add(ad);
            return;
        }

        StartShow(ad);
    }

    internal void EndShow(ShownAd shown, Advert ad, bool reward)
    {
        if (ReferenceEquals(Current, shown))
        {
            Current = null;
        }

        if (reward)
        {
            events.Enqueue((ad, AdEvent.EarnedReward, null));
        }

        events.Enqueue((ad, AdEvent.Closed, null));
    }

    internal void Forget(Advert ad)
    {
        for (int i = loads.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(loads[i].Ad, ad))
            {
                loads.RemoveAt(i);
            }
        }

        waiting.Remove(ad);
    }

    private void PresentNextWaiting()
    {
        if (Current is null && waiting.Count > 0)
        {
            Advert next = waiting[0];
            waiting.RemoveAt(0);
            StartShow(next);
        }
    }

    private void StartShow(Advert ad)
    {
        ShowCount++;
        var shown = new ShownAd(ad, now);
        Current = shown;
        events.Enqueue((ad, AdEvent.Opening, null));
        Presenter?.Present(shown);
    }
}
