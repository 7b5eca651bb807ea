/*
 * Covers the rewarded advert offered at game over: when its button works, what watching or closing
 * it brings, and how it shares the screen with the interstitial. The simpler tests fake a game
 * over in scene 2 through GameOver, while the last two play scene 3 until the bird really loses
 * its last heart through LoseTheLastHeart. Hearts and energy are static, so the constructor resets
 * them before each test, and the helpers then set the values they need. A restart is recognised by
 * a new GameManager or bird instance, because the scene index stays the same.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Scenes;
using Updraft.Platform.Ads;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Ads;

public sealed class RewardedAdManagerTests
{
    public RewardedAdManagerTests() => StaticState.Reset();

    [Fact]
    public void The_button_does_nothing_before_the_advert_has_loaded_and_shows_it_after()
    {
        AdScene scene = GameOver();
        scene.Host.Press(scene.Episode.RewardAdButton);
        scene.Host.RunFrame();
        Assert.Null(scene.Host.Ads.Current);

        // The advert needs half a second to load, and it does so although GameOver has set the
        // time scale to 0.
        scene.Host.RunSeconds(1f);
        scene.Host.Press(scene.Episode.RewardAdButton);
        scene.Host.RunFrame();

        Assert.Equal(AdKind.Rewarded, scene.Host.Ads.Current?.Kind);
    }

    [Fact]
    public void Closed_early_it_gives_nothing_and_cannot_be_shown_again()
    {
        AdScene scene = GameOver();
        GameManager manager = scene.Episode.Manager;
        scene.Host.RunSeconds(1f);
        scene.Host.Press(scene.Episode.RewardAdButton);
        scene.Host.RunFrame();
        scene.Host.Ads.Current!.Close();
        scene.Host.RunFrames(3);

        // GameOver left Heart at 0, so a reward paid on an early close would show here as 1.
        Assert.Equal(0, FirstBirdController.Heart);
        Assert.Same(manager, scene.Episode.Manager); // no reload
        Assert.True(scene.Episode.FinishTab.ActiveSelf);

        scene.Host.Press(scene.Episode.RewardAdButton);
        scene.Host.RunFrame();
        Assert.Null(scene.Host.Ads.Current);
    }

    [Fact]
    public void Watched_to_the_end_it_gives_a_heart_and_full_energy_and_restarts_the_episode()
    {
        AdScene scene = GameOver();
        // Stored beforehand so that the last assertion can tell that the restart left the value at
        // 2.
        scene.Host.Runtime.Store.Set(ProgressKeys.Position, 2);
        GameManager manager = scene.Episode.Manager;
        scene.Host.RunSeconds(1f);
        scene.Host.Press(scene.Episode.RewardAdButton);
        scene.Host.RunFrame();
        scene.Host.Ads.Current!.Complete();
        scene.Host.RunFrame();

        Assert.Equal(1, FirstBirdController.Heart);
        Assert.Equal(100, GameManager.Energy);
        // GameOver stopped the clock with a scale of 0, so 1 shows that the restart set the game
        // going again.
        Assert.Equal(1f, scene.Host.Runtime.Time.Scale);
        Assert.Equal(2, scene.Host.Runtime.ActiveSceneIndex);
        Assert.NotSame(manager, scene.Episode.Manager);
        Assert.False(scene.Episode.FinishTab.ActiveSelf);
        Assert.Equal(2, scene.Host.Runtime.Store.Get(ProgressKeys.Position));
    }

    [Fact]
    public void At_game_over_the_advert_watched_while_the_interstitial_loads_still_gives_its_heart()
    {
        (HeadlessHost host, FirstBirdController bird) = LoseTheLastHeart();
        Assert.Equal(UiKey.W, bird.RewardAdButton!.Key);
        host.Press(bird.RewardAdButton);
        host.RunFrame();
        Assert.Equal(AdKind.Rewarded, host.Ads.Current?.Kind);

        // The rewarded advert must keep the screen although the interstitial becomes ready behind
        // it.
        host.RunSeconds(1f); // the interstitial has loaded by now and waits its turn
        ShownAd watched = host.Ads.Current!;
        Assert.Equal(AdKind.Rewarded, watched.Kind);
        watched.Complete();
        host.RunFrames(3);

        Assert.Equal(1, FirstBirdController.Heart);
        Assert.NotSame(bird, EpisodeWorld.Bird(host));
        Assert.Null(host.Ads.Current); // the old scene's interstitial went with it
    }

    [Fact]
    public void At_game_over_the_advert_asked_for_during_the_interstitial_follows_it_and_gives_its_heart()
    {
        (HeadlessHost host, FirstBirdController bird) = LoseTheLastHeart();
        Assert.True(host.RunUntil(() => host.Ads.Current is { Kind: AdKind.Interstitial }, 120));
        ShownAd interstitial = host.Ads.Current!;
        host.Press(bird.RewardAdButton!);
        host.RunFrames(2);
        // The press does not replace the advert on screen; the rewarded one has to wait until the
        // interstitial is closed.
        Assert.Same(interstitial, host.Ads.Current);

        interstitial.Close();
        // Five frames leave no time for a fresh load, so the rewarded advert must have been ready
        // already; the second that LoseTheLastHeart runs before the landing provides for that.
        Assert.True(host.RunUntil(() => host.Ads.Current is { Kind: AdKind.Rewarded }, 5));
        host.Ads.Current!.Complete();
        host.RunFrames(3);

        Assert.Equal(1, FirstBirdController.Heart);
        Assert.NotSame(bird, EpisodeWorld.Bird(host));
        Assert.Null(host.Ads.Current);
    }

    // Scene 3 with one heart left: the rewarded advert has loaded, then the bird lands with no energy.
    private static (HeadlessHost Host, FirstBirdController Bird) LoseTheLastHeart()
    {
        FirstBirdController.Heart = 1;
        HeadlessHost host = EpisodeWorld.Start(3);
        host.RunFrame();
        EpisodeWorld.DismissSkill(host);
        // This second must pass before the energy is taken away: both callers rely on the rewarded
        // advert being loaded when the run ends.
        host.RunSeconds(1f);
        FirstBirdController bird = EpisodeWorld.Bird(host);
        GameManager.Energy = 0;
        Assert.True(host.RunUntil(() => bird.FinishTab!.ActiveInHierarchy, 240));
        Assert.True(bird.GameOverFont!.ActiveInHierarchy);
        // Both callers start with an empty screen, so whichever advert appears next is the result
        // of their own steps.
        Assert.Null(host.Ads.Current);
        return (host, bird);
    }

    // The last heart is gone: the game stands still with the end-of-run panel open.
    private static AdScene GameOver()
    {
        var scene = new AdScene();
        FirstBirdController.Heart = 0;
        GameManager.Energy = 0;
        scene.Host.Runtime.Time.Scale = 0f;
        scene.Episode.FinishTab.SetActive(true);
        return scene;
    }
}
