/*
 * Presses the jump and fire buttons while the bird is in mid-air and checks the energy spent,
 * whether the buttons can be pressed and whether the lock shows. Both tests start from Rising,
 * which builds episode 1 on an in-memory store, closes the skill panel and runs frames until the
 * bird rises faster than 3. The constructor resets static state first, because values such as
 * GameManager.Energy are static and would carry over between tests.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Projectiles;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Scenes;

/// <summary>The action buttons of the real episode 1: locked until their episode, and recharging once pressed.</summary>
public sealed class ActionButtonTests
{
    public ActionButtonTests() => StaticState.Reset();

    [Fact]
    public void A_jump_recharges_for_a_full_second_of_real_time_before_it_works_again()
    {
        HeadlessHost host = Rising();
        FirstBirdController bird = EpisodeWorld.Bird(host);
        int before = GameManager.Energy;

        host.Press(bird.JumpButton!);
        host.RunFrame();
        Assert.Equal(before - 8, GameManager.Energy);

        // Both this press and the one after 0.9 s fall inside the recharge, so neither may cost
        // energy: the total stays 8 below the start.
        host.Press(bird.JumpButton!);
        host.RunFrame();
        host.PassRealTime(0.9f);
        host.Press(bird.JumpButton!);
        host.RunFrame();
        Assert.Equal(before - 8, GameManager.Energy);
        Assert.False(bird.JumpButton!.IsPressable);

        // These 0.1 s on top of the 0.9 s complete the second, so the next press costs another 8.
        host.PassRealTime(0.1f);
        host.RunFrame();
        host.Press(bird.JumpButton!);
        host.RunFrame();
        Assert.Equal(before - 16, GameManager.Energy);
    }

    [Fact]
    public void On_a_fresh_store_the_fire_button_of_episode_1_is_locked_and_fires_nothing()
    {
        HeadlessHost host = Rising();
        FirstBirdController bird = EpisodeWorld.Bird(host);
        UiButton fire = bird.FiringButton!;

        host.Press(fire);
        host.RunFrames(3);

        Assert.Null(host.Runtime.FindLive<FiringController>());
        Assert.False(fire.IsPressable);
        GameObject socket = fire.Object.Parent!;
        Assert.Equal(UiParts.LockedAction, socket.Image!.Color);
        Assert.True(socket.Children[0].ActiveInHierarchy, "the lock is not shown");
        // The jump button still works, so the lock belongs to the fire button and not to the whole
        // row.
        Assert.True(bird.JumpButton!.IsPressable);
    }

    // Episode 1 on a fresh store, its skill panel gone and the bird just bounced: in the air for a while.
    private static HeadlessHost Rising()
    {
        HeadlessHost host = EpisodeWorld.Start(SceneIndex.FirstEpisode, ProgressStore.InMemory());
        host.RunFrame();
        EpisodeWorld.DismissSkill(host);
        FirstBirdController bird = EpisodeWorld.Bird(host);
        Assert.True(host.RunUntil(() => bird.Rb!.Velocity.Y > 3f, 180), "the bird never bounced");
        return host;
    }
}
