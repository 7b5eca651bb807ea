/*
 * Presses the herd bird button in a running episode 1 and checks that one new follower appears
 * under the herd, one unit below it. The scene then runs on for three seconds and the log is
 * searched for failures, so a bird that is created but breaks later is caught too.
 */
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Scenes;

public sealed class EpisodeHudTests
{
    public EpisodeHudTests() => StaticState.Reset();

    [Fact]
    public void The_herd_bird_button_answers_to_V_and_calls_a_bird_under_the_herd()
    {
        HeadlessHost host = EpisodeWorld.Start(SceneIndex.FirstEpisode);
        host.RunFrames(5);
        EpisodeWorld.DismissSkill(host);
        GameObject herd = host.Runtime.FindLive<HerdController>()!.Object;
        GameObject button = EpisodeWorld.Find(host, "Herd bird") ?? throw new InvalidOperationException("no herd bird button");
        Assert.Equal(UiKey.V, button.Button!.Key);
        Assert.True(button.Button.IsPressable);
        // Counted before the press because the herd may already have birds; the new one is then
        // taken as the last child.
        int before = herd.Children.Count;

        host.Press(button);
        host.RunFrame();

        Assert.Equal(before + 1, herd.Children.Count);
        GameObject bird = herd.Children[^1];
        Assert.NotNull(bird.GetScript<BirdMassController>());
        Assert.Equal(herd.Position.Y - 1f, bird.Position.Y, 1);

        // The called bird lives by the followers' rules like any other, without a fault.
        host.RunSeconds(3f);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains(" failed: ", StringComparison.Ordinal));
    }
}
