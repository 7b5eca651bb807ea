/*
 * Checks the bird's actions (jump, fire, shield, follow) and what losing a heart does to a running
 * episode. The tests use the real episode scene through LevelEpisode, press its HUD buttons or
 * call the bird's methods directly, and read the bodies, the panels and the static counters in
 * GameManager and FirstBirdController. Action locks run on real time, while a lost heart sets the
 * time scale to 0, so running further frames does not always mean that game time passes.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Player;

public sealed class ActionsTests
{
    // The real episode over one section, high above its platform, with the action buttons unlocked so the HUD lights them.
    private static (HeadlessHost Host, LevelEpisode Episode) Started() =>
        LevelEpisode.Started(5, LevelEpisode.Unlocked(), text: LevelEpisode.Tower(1));

    [Fact]
    public void Jump_throws_the_bird_up_even_without_energy()
    {
        (HeadlessHost host, LevelEpisode episode) = Started();
        // A jump costs 8, so 3 - 8 = -5 is logged before the energy is raised to 0. The throw is
        // not refused for lack of energy.
        GameManager.Energy = 3;
        host.Press(episode.JumpButton);
        host.RunFrame();

        Near.Equal(new Vector2(0f, 7f), episode.Bird.Object.Body!.Velocity);
        Assert.Equal("Energy: -5", host.LastLogStartingWith("Energy: "));
        Assert.Equal(0, GameManager.Energy);
    }

    /// <summary>
    /// From a full 100, a jump costs 8 and a shield 4, while firing and following are free.
    /// </summary>
    [Theory]
    [InlineData("fire", 0.5f, 100)]
    [InlineData("jump", 1f, 92)]
    [InlineData("shield", 3f, 96)]
    [InlineData("follow", 3f, 100)]
    public void Each_action_locks_its_button_for_real_time_across_a_pause(string action, float seconds, int energy)
    {
        (HeadlessHost host, LevelEpisode episode) = Started();
        UiButton button = action switch
        {
            "fire" => episode.FiringButton,
            "jump" => episode.JumpButton,
            "shield" => episode.ShieldButton,
            _ => episode.FollowerButton,
        };
        host.Press(button);
        // Pressed in the same frame as the action, so game time stands still for the whole lock; a
        // timer on game time would never release the button.
        host.Press(episode.PauseButton);
        host.RunFrame();
        Assert.Equal(0f, host.Runtime.Time.Scale);
        Assert.Equal(energy, GameManager.Energy);
        Assert.False(button.Enabled);
        Assert.Equal(action == "jump", episode.TrailJump.ActiveSelf);
        Assert.Equal(action == "shield", FirstBirdController.Shield);
        Assert.Equal(action == "shield", episode.ShieldObj.ActiveSelf);

        // Looks 0.05 seconds before and after the deadline: for the jump, still locked at 0.95 and
        // free at 1.05.
        host.RunSeconds(seconds - 0.05f);
        Assert.False(button.Enabled);
        host.RunSeconds(0.1f);
        Assert.True(button.Enabled);
        Assert.False(episode.TrailJump.ActiveSelf);
        Assert.False(FirstBirdController.Shield);
        Assert.False(episode.ShieldObj.ActiveSelf);
        // Homing is switched on when the follow action's wait ends; the other actions must leave
        // it off.
        Assert.Equal(action == "follow", BirdMassController.Following);
    }

    [Fact]
    public void Firing_throws_a_star_from_the_bird()
    {
        (HeadlessHost host, LevelEpisode episode) = Started();
        host.Press(episode.FiringButton);
        host.RunFrame();

        GameObject? star = null;
        foreach (GameObject o in host.Runtime.Objects)
        {
            star = o.Tag == Tags.NinjaStar ? o : star;
        }

        Assert.NotNull(star);
        // The tolerance of 0.2 accepts a star that is not exactly at the bird once the frame is
        // over.
        Near.Equal(episode.Bird.Object.Position, star!.Position, 0.2f);
    }

    [Fact]
    public void Follow_throws_the_designated_follower_and_stops_the_homing_for_a_while()
    {
        (HeadlessHost host, LevelEpisode episode) = Started();
        GameObject follower = host.Runtime.Instantiate(episode.Herd.Bird!, new Vector3(1f, 0f, 0f));
        // The action works on this static reference, so a follower has to exist and be assigned
        // before Follow is called.
        FirstBirdController.Follower = follower;
        BirdMassController.Following = true;
        episode.Bird.Object.Body!.Velocity = new Vector2(0f, -2f);
        episode.Bird.Follow();

        // Read before another frame runs, so gravity has not yet changed the speed; the last
        // argument compares to three decimals.
        Assert.Equal(8f, follower.Body!.Velocity.Y, 3);
        Assert.False(BirdMassController.Following);
        host.RunSeconds(3.05f);
        Assert.True(BirdMassController.Following);
    }

    /// <summary>
    /// What is left after the loss decides: an advert is asked for at 1 or 0 hearts, and the game
    /// is over at 0 or below. Starting from 0 gives -1, which ends the game without an advert.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false, false)]
    [InlineData(2, 1, true, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(0, -1, false, true)]
    public void A_lost_heart_stops_everything_and_opens_the_end_panel(int hearts, int left, bool advert, bool gameOver)
    {
        (HeadlessHost host, LevelEpisode episode) = Started();
        FirstBirdController.Heart = hearts;
        episode.Bird.NoBounce();
        host.RunFrame();

        Assert.Equal(left, FirstBirdController.Heart);
        // The advert manager takes the advert flag down in the frame it is raised, and asks for the advert.
        Assert.Equal(advert, episode.AdvertRequested);
        Assert.Equal(0f, host.Runtime.Time.Scale);
        // With collider, gravity and speed all off, the bird cannot hit or fall into anything more
        // behind the panel.
        Assert.False(episode.Bird.Object.FirstCollider!.Enabled);
        Assert.Equal(0f, episode.Bird.Object.Body!.GravityScale);
        Assert.Equal(Vector2.Zero, episode.Bird.Object.Body.Velocity);
        Assert.Equal(0f, episode.Herd.Object.Body!.GravityScale);
        Assert.True(episode.FinishTab.ActiveSelf);
        Assert.False(episode.GreatFont.ActiveSelf);
        Assert.Equal(!gameOver, episode.LeftFont.ActiveSelf);
        Assert.Equal(gameOver, episode.GameOverFont.ActiveSelf);
        // The ordinary continue button must be both disabled and hidden in each case. Of the two
        // below, the one offered has to be enabled and visible: the lost-continue button with
        // hearts left, the reward button without.
        Assert.False(episode.ContinueButton.Enabled || episode.ContinueButton.IsVisible);
        Assert.Equal(!gameOver, episode.LostContinueButton.Enabled && episode.LostContinueButton.IsVisible);
        Assert.Equal(gameOver, episode.RewardAdButton.Enabled && episode.RewardAdButton.IsVisible);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_lost_heart_behind_the_skill_panel_closes_it_so_its_button_cannot_play_past_the_end(int hearts)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(2, LevelEpisode.Unlocked(), text: LevelEpisode.Tower(1), dismissSkill: false);
        // 3 leaves hearts over and 1 ends the game, so both forms of the end panel have to close
        // the skill panel.
        FirstBirdController.Heart = hearts;
        episode.Bird.NoBounce();
        host.RunFrame();

        Assert.True(episode.FinishTab.ActiveSelf);
        Assert.False(episode.SkillTab!.ActiveSelf);
    }

    [Fact]
    public void With_hearts_left_the_lost_continue_button_reloads_the_episode()
    {
        (HeadlessHost host, LevelEpisode episode) = Started();
        // Emptied so that the 100 found after the reload can only come from a fresh start.
        GameManager.Energy = 0;
        episode.Bird.NoBounce();
        host.RunFrame();
        // Kept to prove the reload: a new scene has a new manager, while the static heart count
        // carries over as 2.
        GameManager before = episode.Manager;
        host.Press(episode.LostContinueButton);
        host.RunFrames(2);

        Assert.NotSame(before, episode.Manager);
        Assert.Equal(2, FirstBirdController.Heart);
        Assert.Equal(100, GameManager.Energy);
        Assert.Equal(1f, host.Runtime.Time.Scale);
    }
}
