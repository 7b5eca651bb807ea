/*
 * Drives the local advert service through a headless host, frame by frame, and checks which events
 * adverts raise, in what order and in which frame. Start builds a host with a chosen load time and
 * fill rate, and Interstitial and Rewarded create adverts whose handlers append words to the
 * shared list seen. A load or an ending may fall due outside the loop, but its event arrives when
 * the next frame runs, so the tests call RunFrame before they read the list. Tests about showing
 * clear the list after loading, which leaves just the events of the show.
 */
using Updraft.Platform.Ads;
using Updraft.Platform.Hosting;

namespace Updraft.Platform.Tests.Ads;

public sealed class LocalAdServiceTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the list starts empty each time.
    /// </summary>
    private readonly List<string> seen = new();

    /// <summary>
    /// Frames last 1/60 s by default, so 0.5 s is due in frame 30 and 2 s in frame 120.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void A_load_takes_its_real_time_and_is_told_through_the_loop(float loadSeconds, int frame)
    {
        HeadlessHost host = Start(new AdSettings { LoadSeconds = loadSeconds, FillRate = 1 });
        InterstitialAd ad = Interstitial(host);
        long loadedAt = 0;
        ad.OnAdLoaded += (_, _) => loadedAt = host.Runtime.Time.FrameCount;
        ad.LoadAd(AdRequest.CreateDefault());

        // Stopping one frame short proves that the load arrives in exactly the expected frame and
        // not merely by then.
        host.RunFrames(frame - 1);
        bool loadedEarly = ad.IsLoaded() || loadedAt != 0;
        host.RunFrame();

        Assert.False(loadedEarly);
        Assert.True(ad.IsLoaded());
        Assert.Equal(frame, loadedAt);
    }

    [Fact]
    public void Real_time_passing_outside_the_loop_tells_nothing_until_the_next_frame()
    {
        HeadlessHost host = Start(new AdSettings { LoadSeconds = 1, FillRate = 1 });
        InterstitialAd ad = Interstitial(host);
        ad.LoadAd(AdRequest.CreateDefault());

        // Five seconds is well past the one-second load, so the load is due here and is held back
        // just because no frame has run.
        host.PassRealTime(5);
        Assert.Empty(seen);
        host.RunFrame();

        Assert.Equal(new[] { "loaded" }, seen);
    }

    /// <summary>
    /// Rates 0 and 1 must be exact. At 0.5 the expected share of 40 loads is 20, and the bounds 12
    /// and 28 leave eight either way for chance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 40, 40)]
    [InlineData(0.5f, 12, 28)]
    public void The_fill_rate_decides_the_share_of_loads_that_succeed(float fillRate, int least, int most)
    {
        HeadlessHost host = Start(new AdSettings { LoadSeconds = 0.1f, FillRate = fillRate });
        for (int i = 0; i < 40; i++)
        {
            Interstitial(host).LoadAd(AdRequest.CreateDefault());
        }

        host.RunSeconds(0.5f);

        // Each load must give one result, so successes and failures add up to 40; half a second is
        // enough for loads of 0.1 s.
        Assert.Equal(40, seen.Count);
        Assert.InRange(seen.Count(e => e == "loaded"), least, most);
        Assert.Equal(40 - seen.Count(e => e == "loaded"), seen.Count(e => e == "failed to load"));
    }

    [Theory]
    [InlineData(AdKind.Interstitial, "close", new[] { "opening", "closed" })]
    [InlineData(AdKind.Interstitial, "leave", new[] { "opening", "leaving", "closed" })]
    [InlineData(AdKind.Rewarded, "complete", new[] { "opening", "reward heart 1", "closed" })]
    [InlineData(AdKind.Rewarded, "close", new[] { "opening", "closed" })]
    public void A_shown_advert_ends_as_the_player_ends_it(AdKind kind, string ending, string[] expected)
    {
        HeadlessHost host = Start(new AdSettings { LoadSeconds = 0.1f, FillRate = 1 });
        Advert ad = kind == AdKind.Interstitial ? Interstitial(host) : Rewarded(host);
        ad.LoadAd(AdRequest.CreateDefault());
        host.RunSeconds(0.2f);
        seen.Clear();

        ad.Show();
        ShownAd shown = host.Ads.Current!;
        // Show uses up the load at once, before a frame runs, so another show would need another
        // load.
        Assert.False(ad.IsLoaded());
        host.RunFrame();
        switch (ending)
        {
            case "close": shown.Close(); break;
            case "complete": shown.Complete(); break;
            // Leaving for another application does not end the advert, so it still has to be
            // closed.
            default: shown.LeaveApplication(); shown.Close(); break;
        }

        // Taken between the ending and the next frame: it counts just "opening", which shows that
        // the ending itself raises nothing directly.
        int toldBeforeTheLoop = seen.Count;
        host.RunFrame();
        // Completing an advert that has already ended must add neither a reward nor a second
        // "closed"; the two frames after it give a stray event time to appear.
        shown.Complete();
        host.RunFrames(2);

        Assert.Equal(1, toldBeforeTheLoop);
        Assert.Equal(expected, seen);
        Assert.Null(host.Ads.Current);
        Assert.Equal(kind, shown.Kind);
    }

    [Fact]
    public void A_rewarded_advert_that_is_not_loaded_fails_to_show()
    {
        HeadlessHost host = Start(new AdSettings { LoadSeconds = 1, FillRate = 1 });
        RewardedAd ad = Rewarded(host);
        ad.LoadAd(AdRequest.CreateDefault());

        // No frame has run since LoadAd, so the one-second load cannot be ready. The refusal is
        // told by an event and not by an exception.
        ad.Show();
        host.RunFrame();

        Assert.Equal(new[] { "failed to show" }, seen);
        Assert.Null(host.Ads.Current);
    }

    [Fact]
    public void A_destroyed_advert_tells_nothing_more()
    {
        HeadlessHost host = Start(new AdSettings { LoadSeconds = 0.1f, FillRate = 1 });
        InterstitialAd ad = Interstitial(host);
        ad.LoadAd(AdRequest.CreateDefault());

        ad.Destroy();
        // The second call checks that destroying twice is harmless. The load is still under way,
        // and the second run below is ten times its length.
        ad.Destroy();
        host.RunSeconds(1);

        Assert.Empty(seen);
        Assert.False(ad.IsLoaded());
    }

    [Theory]
    [InlineData(AdKind.Rewarded, AdKind.Interstitial)]
    [InlineData(AdKind.Interstitial, AdKind.Rewarded)]
    public void An_advert_shown_while_another_is_up_waits_until_that_one_has_ended(AdKind first, AdKind second)
    {
        HeadlessHost host = Start(new AdSettings { LoadSeconds = 0.1f, FillRate = 1 });
        Advert a = Tagged(host, first, "1 ");
        Advert b = Tagged(host, second, "2 ");
        a.LoadAd(AdRequest.CreateDefault());
        b.LoadAd(AdRequest.CreateDefault());
        host.RunSeconds(0.2f);
        seen.Clear();

        a.Show();
        host.RunFrame();
        b.Show();
        // Three frames give the second advert ample chance to push in. ShowCount staying at 1
        // shows that it counts adverts that came up, not calls to Show.
        host.RunFrames(3);
        ShownAd up = host.Ads.Current!;
        Assert.Equal(first, up.Kind);
        Assert.Equal(1, host.Ads.ShowCount);

        // Complete suits both kinds: a rewarded advert gives its reward and closes, an
        // interstitial just closes.
        up.Complete();
        host.RunFrames(2);
        ShownAd next = host.Ads.Current!;
        Assert.Equal(second, next.Kind);
        next.Complete();
        host.RunFrames(3);

        // The tags prove the order across adverts: the first one's "closed" comes before the
        // second one's "opening".
        Assert.Equal(Ended("1 ", first).Concat(Ended("2 ", second)), seen);
        Assert.Null(host.Ads.Current);
        Assert.Equal(2, host.Ads.ShowCount);
    }

    [Fact]
    public void A_waiting_advert_destroyed_before_its_turn_never_shows()
    {
        HeadlessHost host = Start(new AdSettings { LoadSeconds = 0.1f, FillRate = 1 });
        RewardedAd rewarded = Rewarded(host, "r ");
        InterstitialAd interstitial = Interstitial(host, "i ");
        rewarded.LoadAd(AdRequest.CreateDefault());
        interstitial.LoadAd(AdRequest.CreateDefault());
        host.RunSeconds(0.2f);
        seen.Clear();

        rewarded.Show();
        // Asked for in the same frame as the rewarded advert, so it has to wait. It is destroyed
        // after that advert completes but before a frame could bring it up.
        interstitial.Show();
        host.RunFrame();
        host.Ads.Current!.Complete();
        interstitial.Destroy(); // the reward reloads the scene, which destroys its interstitial
        host.RunFrames(5);

        Assert.Equal(new[] { "r opening", "r reward heart 1", "r closed" }, seen);
        Assert.Null(host.Ads.Current);
    }

    /// <summary>
    /// Gives the events expected of an advert that is shown and completed; the reward comes between
    /// opening and closing.
    /// </summary>
    private static string[] Ended(string tag, AdKind kind) => kind == AdKind.Rewarded
        ? new[] { tag + "opening", tag + "reward heart 1", tag + "closed" }
        : new[] { tag + "opening", tag + "closed" };

    private Advert Tagged(HeadlessHost host, AdKind kind, string tag) =>
        kind == AdKind.Interstitial ? Interstitial(host, tag) : Rewarded(host, tag);

    private static HeadlessHost Start(AdSettings settings) => Scenes.Start(_ => { }, ads: settings);

    /// <summary>
    /// The tag goes in front of each word, so that two adverts can share one list and still be told
    /// apart.
    /// </summary>
    private InterstitialAd Interstitial(HeadlessHost host, string tag = "")
    {
        InterstitialAd ad = host.Runtime.Ads.CreateInterstitial("test/interstitial");
        ad.OnAdLoaded += (_, _) => seen.Add(tag + "loaded");
        ad.OnAdFailedToLoad += (_, _) => seen.Add(tag + "failed to load");
        ad.OnAdOpening += (_, _) => seen.Add(tag + "opening");
        ad.OnAdClosed += (_, _) => seen.Add(tag + "closed");
        ad.OnAdLeavingApplication += (_, _) => seen.Add(tag + "leaving");
        return ad;
    }

    /// <summary>
    /// No handler is attached for a failed load, so the tests that use this run with a fill rate of
    /// 1, where loads succeed.
    /// </summary>
    private RewardedAd Rewarded(HeadlessHost host, string tag = "")
    {
        RewardedAd ad = host.Runtime.Ads.CreateRewarded("test/rewarded");
        ad.OnAdLoaded += (_, _) => seen.Add(tag + "loaded");
        ad.OnAdOpening += (_, _) => seen.Add(tag + "opening");
        ad.OnAdFailedToShow += (_, _) => seen.Add(tag + "failed to show");
        ad.OnUserEarnedReward += (_, r) => seen.Add($"{tag}reward {r.Type} {r.Amount}");
        ad.OnAdClosed += (_, _) => seen.Add(tag + "closed");
        return ad;
    }
}
