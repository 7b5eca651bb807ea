using Updraft.Platform.Ads;

namespace Updraft.Soak;

/// <summary>
/// Stands where the window's advert overlay stands: holds the advert on screen and ends it as a player
/// would, by watching to the end, closing it early once the close button shows, or following it out of the
/// game first. It holds on to the first advert that was put on screen while another had not yet ended.
/// </summary>
public sealed class AdWatcher : IAdPresenter
{
    private readonly Random random;
    private readonly Func<long> loads;
    private ShownAd? current;
    private long loadsAtShow;
    private double closeAt;
    private double leaveAt;

    /// <param name="random">The draw of when the watcher closes an advert or leaves it.</param>
    /// <param name="loads">How many scenes have loaded so far: an advert outlived by its scene earns nothing.</param>
    public AdWatcher(Random random, Func<long> loads)
    {
        this.random = random;
        this.loads = loads;
    }

    public bool IsShowing => current is { IsOver: false };

    public int Shown { get; private set; }

    public int ClosedEarly { get; private set; }

    /// <summary>Rewarded adverts watched to the end in the scene that showed them: each must give one heart.</summary>
    public int RewardsEarned { get; private set; }

    /// <summary>Set when an advert came up over one that was still on screen.</summary>
    public string? Overlap { get; private set; }

    /// <summary>Settings of the service, for the moments the close button shows and the reward comes.</summary>
    public AdSettings Settings { get; set; } = new();

    public void Present(ShownAd ad)
    {
        if (current is { IsOver: false } up && Overlap is null)
        {
            Overlap = $"{Named(ad.Kind)} advert was put on screen over {Named(up.Kind)} advert that had not ended";
        }

        current = ad;
        loadsAtShow = loads();
        Shown++;

        // Two rewarded adverts in five are closed before the reward; an interstitial is closed a while after
        // its close button shows; one advert in ten is followed out of the game first.
        double full = Settings.RewardedSeconds;
        closeAt = ad.Kind == AdKind.Rewarded
            ? (random.Next(5) < 2 ? random.NextDouble() * full : double.MaxValue)
            : Settings.InterstitialCloseAfter + (random.NextDouble() * 3);
        leaveAt = random.Next(10) == 0 ? random.NextDouble() * 2 : double.MaxValue;
    }

    private static string Named(AdKind kind) => kind == AdKind.Interstitial ? "an interstitial" : "a rewarded";

    /// <summary>One frame of the player in front of the advert.</summary>
    public void Update(double realTime)
    {
        if (current is not { IsOver: false } ad)
        {
            current = null;
            return;
        }

        double elapsed = realTime - ad.ShownAt;
        if (elapsed >= leaveAt)
        {
            ad.LeaveApplication();
            leaveAt = double.MaxValue;
        }

        if (ad.Kind == AdKind.Rewarded && elapsed >= Settings.RewardedSeconds)
        {
            ad.Complete();
            if (loads() == loadsAtShow)
            {
                RewardsEarned++;
            }
        }
        else if (elapsed >= closeAt)
        {
            ad.Close();
            if (ad.Kind == AdKind.Rewarded)
            {
                ClosedEarly++;
            }
        }

        if (ad.IsOver)
        {
            current = null;
        }
    }
}
