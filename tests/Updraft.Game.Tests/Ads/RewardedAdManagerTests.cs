using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Ads;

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
        scene.Host.Runtime.Store.Set(ProgressKeys.Position, 2);
        GameManager manager = scene.Episode.Manager;
        scene.Host.RunSeconds(1f);
        scene.Host.Press(scene.Episode.RewardAdButton);
        scene.Host.RunFrame();
        scene.Host.Ads.Current!.Complete();
        scene.Host.RunFrame();

        Assert.Equal(1, FirstBirdController.Heart);
        Assert.Equal(100, GameManager.Energy);
        Assert.Equal(1f, scene.Host.Runtime.Time.Scale);
        Assert.Equal(2, scene.Host.Runtime.ActiveSceneIndex);
        Assert.NotSame(manager, scene.Episode.Manager);
        Assert.False(scene.Episode.FinishTab.ActiveSelf);
        Assert.Equal(2, scene.Host.Runtime.Store.Get(ProgressKeys.Position));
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
