/*
 * Drives the advert overlay and the local ad service by hand, passing each the time, so no test
 * waits for a real countdown. Show loads and opens an advert at time 0; a test then updates the
 * overlay with a time and input, updates the service, and reads the outcome. Handlers append to
 * one shared list, so its joined text checks both which events came and in what order.
 */
using System.Numerics;
using Updraft.Desktop.Ads;
using Updraft.Desktop.Rendering;
using Updraft.Platform.Ads;

namespace Updraft.Desktop.Tests.Ads;

public sealed class AdOverlayTests : IDisposable
{
    /// <summary>
    /// A load time of 0 and a fill rate of 1 let Show count on a loaded advert after one update.
    /// The rows sit around the other two values: 1.0 and 2.6 around 2.5, 4.9 and 5.0 at the edge of
    /// 5.
    /// </summary>
    private readonly LocalAdService service = new(new AdSettings { LoadSeconds = 0, FillRate = 1, InterstitialCloseAfter = 2.5f, RewardedSeconds = 5f });
    private readonly TextRasterizer rasterizer = new(_ => { });
    private readonly TextTextures texts;
    private readonly AdOverlay overlay;
    private readonly List<string> events = new();

    public AdOverlayTests()
    {
        texts = new TextTextures(rasterizer);
        overlay = new AdOverlay(service, texts);
        // The overlay takes the service in its constructor, so the service can only be given its
        // presenter afterwards.
        service.Presenter = overlay;
    }

    public void Dispose()
    {
        // The textures were built on the rasterizer, so they go first.
        texts.Dispose();
        rasterizer.Dispose();
    }

    [Theory]
    [InlineData(4.9, false, false, "")] // still counting: nothing yet
    [InlineData(5.0, false, false, "reward closed")] // the count ran out: the reward, then closed
    [InlineData(1.0, true, false, "closed")] // the close button before the end earns nothing
    [InlineData(1.0, false, true, "closed")] // nor does Esc
    public void A_rewarded_advert_earns_only_when_the_countdown_runs_out(double at, bool clickClose, bool escape, string expected)
    {
        RewardedAd ad = service.CreateRewarded("test-rewarded");
        ad.OnUserEarnedReward += (_, _) => events.Add("reward");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        Show(ad);

        overlay.Update(at, clickClose ? AdOverlay.CloseCentre : null, clickClose, escape);
        service.Update(at);

        Assert.Equal(expected, string.Join(' ', events));
        Assert.Equal(expected.Length == 0, overlay.IsShowing);
    }

    [Theory]
    [InlineData(1.0, false)] // the close button has not appeared yet
    [InlineData(2.6, true)]
    public void An_interstitial_closes_only_once_its_close_button_is_there(double at, bool closes)
    {
        InterstitialAd ad = service.CreateInterstitial("test-interstitial");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        Show(ad);

        // At 1.0 the click and then Esc must both be refused, being short of 2.5 s.
        overlay.Update(at, AdOverlay.CloseCentre, clicked: true, escape: false);
        overlay.Update(at, null, clicked: false, escape: true);
        service.Update(at);

        Assert.Equal(closes, events.Contains("closed"));
        Assert.Equal(!closes, overlay.IsShowing);
    }

    [Fact]
    public void An_advert_shown_while_the_rewarded_one_is_up_waits_for_it_then_takes_the_screen()
    {
        RewardedAd rewarded = service.CreateRewarded("test-rewarded");
        rewarded.OnUserEarnedReward += (_, _) => events.Add("reward");
        rewarded.OnAdClosed += (_, _) => events.Add("closed");
        InterstitialAd interstitial = service.CreateInterstitial("test-interstitial");
        interstitial.OnAdOpening += (_, _) => events.Add("interstitial");
        interstitial.LoadAd(AdRequest.CreateDefault());
        Show(rewarded);
        interstitial.Show(); // it loaded while the rewarded advert ran

        overlay.Update(5.0, null, clicked: false, escape: false);
        service.Update(5.0);
        Assert.Equal("reward closed", string.Join(' ', events));
        Assert.False(overlay.IsShowing);

        // The waiting advert opens on a service update after the one that closed the first, so at
        // 5.0 the overlay is down in between.
        service.Update(5.1);
        Assert.Equal("reward closed interstitial", string.Join(' ', events));
        Assert.Equal(AdKind.Interstitial, service.Current?.Kind);
        Assert.True(overlay.IsShowing);
    }

    /// <summary>
    /// Opens the advert at time 0, so the times a test passes afterwards are the advert's age.
    /// </summary>
    private void Show(Advert ad)
    {
        ad.LoadAd(AdRequest.CreateDefault());
        service.Update(0);
        Assert.True(ad.IsLoaded());
        ad.Show();
        service.Update(0); // the opening event
        Assert.True(overlay.IsShowing);
    }
}
