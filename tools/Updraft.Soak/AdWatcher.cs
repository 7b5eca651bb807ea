using Updraft.Platform.Ads;

namespace Updraft.Soak;

/// <summary>
/// Stands where the window's advert overlay stands: holds the advert on screen and ends it as a player
/// would, by watching to the end, closing it early once the close button shows, or following it out of the
/// game. It holds on to the first advert that was put on screen while another had not yet ended.
/// </summary>
public sealed class AdWatcher : IAdPresenter
{
    private readonly Random random;
    private ShownAd? current;

    public AdWatcher(Random random) => this.random = random;

    public bool IsShowing => current is { IsOver: false };

    public int Shown { get; private set; }

    public int ClosedEarly { get; private set; }

    /// <summary>Set when an advert came up over one that was still on screen.</summary>
    public string? Overlap { get; private set; }

    public void Present(ShownAd ad)
    {
        if (current is { IsOver: false } up && Overlap is null)
        {
            Overlap = $"a {ad.Kind} advert was put on screen over a {up.Kind} advert that had not ended";
        }

        current = ad;
        Shown++;
    }

    /// <summary>One frame of the player in front of the advert.</summary>
    public void Update(double realTime, AdSettings settings)
    {
        if (current is not { IsOver: false } ad)
        {
            current = null;
            return;
        }

        double elapsed = realTime - ad.ShownAt;
        if (ad.Kind == AdKind.Rewarded)
        {
            if (elapsed >= settings.RewardedSeconds)
            {
                ad.Complete();
            }
            else if (random.Next(400) == 0)
            {
                ad.Close();
                ClosedEarly++;
            }
        }
        else if (elapsed >= settings.InterstitialCloseAfter && random.Next(40) == 0)
        {
            ad.Close();
        }
        else if (random.Next(600) == 0)
        {
            ad.LeaveApplication();
        }

        if (ad.IsOver)
        {
            current = null;
        }
    }

    public void Forget()
    {
        current = null;
    }
}
