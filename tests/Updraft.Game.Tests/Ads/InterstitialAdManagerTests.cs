/*
 * Drives the interstitial advert through scene 2: every test raises the static GameManager.AdOn,
 * runs frames while the advert loads, then reads the loading panel, the flag and the counters of
 * the host's advert service. AdScene starts the episode and sets the fill rate, where 0 makes
 * loading fail. AdOn is static and would carry over from one test to the next, so the constructor,
 * which xUnit runs before each test, resets it.
 */
using Updraft.Game.Gameflow;
using Updraft.Platform.Ads;

namespace Updraft.Game.Tests.Ads;

public sealed class InterstitialAdManagerTests
{
    public InterstitialAdManagerTests() => StaticState.Reset();

    [Fact]
    public void One_raise_of_the_flag_makes_one_request_and_shows_the_loading_panel_at_once()
    {
        var scene = new AdScene();
        // Only the increase matters, so requests made while the scene was starting do not disturb
        // the check.
        int before = scene.Host.Ads.LoadRequests;
        GameManager.AdOn = true;
        scene.Host.RunFrame();

        Assert.True(scene.Episode.LoadingTab.ActiveSelf);
        Assert.False(GameManager.AdOn);
        Assert.Equal(before + 1, scene.Host.Ads.LoadRequests);

        // Ten more frames would expose a manager that asks again on each frame while its advert
        // loads.
        scene.Host.RunFrames(10);
        Assert.Equal(before + 1, scene.Host.Ads.LoadRequests);
    }

    [Fact]
    public void A_loaded_advert_is_shown_and_closing_it_hides_the_loading_panel()
    {
        var scene = new AdScene();
        GameManager.AdOn = true;
        ShownAd? shown = scene.WaitForShown();

        Assert.Equal(AdKind.Interstitial, shown?.Kind);
        scene.Host.RunFrame();
        Assert.Equal(1, scene.Host.CountLog("HandleAdOpened event received"));
        Assert.True(scene.Episode.LoadingTab.ActiveSelf);

        shown!.LeaveApplication();
        shown.Close();
        scene.Host.RunFrame();

        Assert.Equal(1, scene.Host.CountLog("HandleAdLeavingApplication event received"));
        Assert.False(scene.Episode.LoadingTab.ActiveSelf);
        Assert.False(GameManager.AdOn);
        Assert.Null(scene.Interstitial.interstitial); // gone, and not destroyed a second time on removal
    }

    [Fact]
    public void An_advert_that_fails_to_load_hides_the_loading_panel_and_shows_nothing()
    {
        var scene = new AdScene(fillRate: 0f);
        GameManager.AdOn = true;
        scene.Host.RunFrame();
        Assert.True(scene.Episode.LoadingTab.ActiveSelf);

        Assert.True(scene.Host.RunUntil(() => !scene.Episode.LoadingTab.ActiveSelf, 120));
        scene.Host.RunFrames(30);

        Assert.Equal(0, scene.Host.Ads.ShowCount);
        Assert.Null(scene.Interstitial.interstitial);
        Assert.False(scene.Episode.LoadingTab.ActiveSelf);
    }

    [Fact]
    public void Each_raise_asks_for_a_fresh_advert()
    {
        var scene = new AdScene();
        GameManager.AdOn = true;
        // WaitForShown returns as soon as any advert is current, so the first one is closed before
        // the flag goes up again.
        scene.WaitForShown()!.Close();
        scene.Host.RunFrame();
        GameManager.AdOn = true;
        ShownAd? second = scene.WaitForShown();

        Assert.NotNull(second);
        Assert.Equal(2, scene.Host.Ads.ShowCount);
    }
}
