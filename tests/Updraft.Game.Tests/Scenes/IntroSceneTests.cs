/*
 * Checks that the intro gives way to the menu after 1.5 s of real time, whatever the time scale,
 * and that time passing between frames counts too. Each test looks just before the limit and again
 * just after it.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Tests.Menus;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Scenes;

public sealed class IntroSceneTests
{
    public IntroSceneTests() => StaticState.Reset();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void The_intro_opens_the_menu_after_one_and_a_half_seconds_of_real_time(float scale)
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Intro);
        // At scale 0 scaled time stands still, so a wait measured in it would never end.
        host.Runtime.Time.Scale = scale;

        // The wait starts in the first frame; 90 frames later 1.5 s have passed.
        host.RunFrames(90);
        Assert.Equal(SceneIndex.Intro, host.Runtime.ActiveSceneIndex);

        host.RunFrame();
        Assert.Equal(SceneIndex.Menu, host.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void Real_time_that_passes_while_the_loop_stands_still_counts_too()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Intro);
        host.RunFrame();
        host.PassRealTime(1.4f);
        host.RunFrame();
        Assert.Equal(SceneIndex.Intro, host.Runtime.ActiveSceneIndex);

        // 1.4 s and 0.1 s make up the wait, but the scene changes only when a frame runs.
        host.PassRealTime(0.1f);
        host.RunFrame();
        Assert.Equal(SceneIndex.Menu, host.Runtime.ActiveSceneIndex);
    }
}
