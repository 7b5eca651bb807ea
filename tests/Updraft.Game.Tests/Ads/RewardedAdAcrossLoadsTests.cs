using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Ads;

public sealed class RewardedAdAcrossLoadsTests
{
    private static UiButton Button(HeadlessHost host, string name)
    {
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Name == name && o.Button is { IsPressable: true } button)
            {
                return button;
            }
        }

        throw new InvalidOperationException($"No pressable {name}.");
    }

    /// <summary>
    /// W and R pressed in the same frame at game over: the advert came up and the episode started afresh
    /// under it; watched to the end, the reward then reached into the new run, took its hearts down to 1
    /// and restarted it again.
    /// </summary>
    [Theory]
    [InlineData("RestartButton", 3)]
    [InlineData("MenuButton", 0)]
    public void An_advert_left_on_screen_by_a_new_scene_gives_nothing_there(string alsoPressed, int hearts)
    {
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), 5, seed: 7);
        host.RunFrame();
        FirstBirdController.Heart = 1;
        host.Runtime.FindLive<FirstBirdController>()!.NoBounce();
        host.RunSeconds(1f); // the rewarded advert has loaded

        host.Press(Button(host, "RewardAdButton"));
        host.Press(Button(host, alsoPressed));
        host.RunFrame();
        ShownAd advert = host.Ads.Current!;
        host.RunFrame();
        int scene = host.Runtime.ActiveSceneIndex;
        GameManager? manager = host.Runtime.FindLive<GameManager>();
        advert.Complete();
        host.RunFrames(3);

        Assert.Equal(hearts, FirstBirdController.Heart);
        Assert.Equal(scene, host.Runtime.ActiveSceneIndex);
        Assert.Same(manager, host.Runtime.FindLive<GameManager>());
    }
}
