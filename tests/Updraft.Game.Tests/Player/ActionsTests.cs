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
    [Fact]
    public void Jump_throws_the_bird_up_even_without_energy()
    {
        (HeadlessHost host, Sandbox sandbox) = Sandbox.Started();
        GameManager.Energy = 3;
        host.Press(sandbox.JumpButton);
        host.RunFrame();

        Near.Equal(new Vector2(0f, 7f), sandbox.Bird.Object.Body!.Velocity);
        Assert.Equal("Energy: -5", host.LastLogStartingWith("Energy: "));
        Assert.Equal(0, GameManager.Energy);
    }

    [Theory]
    [InlineData("fire", 0.5f, 100)]
    [InlineData("jump", 1f, 92)]
    [InlineData("shield", 3f, 96)]
    [InlineData("follow", 3f, 100)]
    public void Each_action_locks_its_button_for_real_time_across_a_pause(string action, float seconds, int energy)
    {
        (HeadlessHost host, Sandbox sandbox) = Sandbox.Started();
        UiButton button = action switch
        {
            "fire" => sandbox.FiringButton,
            "jump" => sandbox.JumpButton,
            "shield" => sandbox.ShieldButton,
            _ => sandbox.FollowerButton,
        };
        host.Press(button);
        host.Press(sandbox.PauseButton);
        host.RunFrame();
        Assert.Equal(0f, host.Runtime.Time.Scale);
        Assert.Equal(energy, GameManager.Energy);
        Assert.False(button.Enabled);
        Assert.Equal(action == "jump", sandbox.TrailJump.ActiveSelf);
        Assert.Equal(action == "shield", FirstBirdController.Shield);
        Assert.Equal(action == "shield", sandbox.ShieldObj.ActiveSelf);

        host.RunSeconds(seconds - 0.05f);
        Assert.False(button.Enabled);
        host.RunSeconds(0.1f);
        Assert.True(button.Enabled);
        Assert.False(sandbox.TrailJump.ActiveSelf);
        Assert.False(FirstBirdController.Shield);
        Assert.False(sandbox.ShieldObj.ActiveSelf);
        Assert.Equal(action == "follow", BirdMassController.Following);
    }

    [Fact]
    public void Firing_throws_a_star_from_the_bird()
    {
        (HeadlessHost host, Sandbox sandbox) = Sandbox.Started();
        host.Press(sandbox.FiringButton);
        host.RunFrame();

        GameObject? star = null;
        foreach (GameObject o in host.Runtime.Objects)
        {
            star = o.Tag == Tags.NinjaStar ? o : star;
        }

        Assert.NotNull(star);
        Near.Equal(sandbox.Bird.Object.Position, star!.Position, 0.2f);
    }

    [Fact]
    public void Follow_throws_the_designated_follower_and_stops_the_homing_for_a_while()
    {
        (HeadlessHost host, Sandbox sandbox) = Sandbox.Started();
        GameObject follower = host.Runtime.Instantiate(Sandbox.Companion, new Vector3(3f, 0f, 0f));
        FirstBirdController.Follower = follower;
        BirdMassController.Following = true;
        sandbox.Bird.Object.Body!.Velocity = new Vector2(0f, -2f);
        sandbox.Bird.Follow();

        Assert.Equal(8f, follower.Body!.Velocity.Y, 3);
        Assert.False(BirdMassController.Following);
        host.RunSeconds(3.05f);
        Assert.True(BirdMassController.Following);
    }

    [Theory]
    [InlineData(3, 2, false, false)]
    [InlineData(2, 1, true, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(0, -1, false, true)]
    public void A_lost_heart_stops_everything_and_opens_the_end_panel(int hearts, int left, bool advert, bool gameOver)
    {
        (HeadlessHost host, Sandbox sandbox) = Sandbox.Started();
        FirstBirdController.Heart = hearts;
        sandbox.Bird.NoBounce();
        host.RunFrame();

        Assert.Equal(left, FirstBirdController.Heart);
        Assert.Equal(advert, GameManager.AdOn);
        Assert.Equal(0f, host.Runtime.Time.Scale);
        Assert.False(sandbox.Bird.Object.FirstCollider!.Enabled);
        Assert.Equal(0f, sandbox.Bird.Object.Body!.GravityScale);
        Assert.Equal(Vector2.Zero, sandbox.Bird.Object.Body.Velocity);
        Assert.Equal(0f, sandbox.Herd.Object.Body!.GravityScale);
        Assert.True(sandbox.FinishTab.ActiveSelf);
        Assert.False(sandbox.GreatFont.ActiveSelf);
        Assert.Equal(!gameOver, sandbox.LeftFont.ActiveSelf);
        Assert.Equal(gameOver, sandbox.GameOverFont.ActiveSelf);
        Assert.False(sandbox.ContinueButton.Enabled || sandbox.ContinueButton.IsVisible);
        Assert.Equal(!gameOver, sandbox.LostContinueButton.Enabled && sandbox.LostContinueButton.IsVisible);
        Assert.Equal(gameOver, sandbox.RewardAdButton.Enabled && sandbox.RewardAdButton.IsVisible);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_lost_heart_behind_the_skill_panel_closes_it_so_its_button_cannot_play_past_the_end(int hearts)
    {
        StaticState.Reset();
        var sandbox = new Sandbox { WithSkillTab = true };
        HeadlessHost host = sandbox.Start(2);
        host.RunFrame();
        FirstBirdController.Heart = hearts;
        sandbox.Bird.NoBounce();
        host.RunFrame();

        Assert.True(sandbox.FinishTab.ActiveSelf);
        Assert.False(sandbox.SkillTab!.ActiveSelf);
    }

    [Fact]
    public void With_hearts_left_the_lost_continue_button_reloads_the_episode()
    {
        (HeadlessHost host, Sandbox sandbox) = Sandbox.Started();
        GameManager.Energy = 0;
        sandbox.Bird.NoBounce();
        host.RunFrame();
        GameManager before = sandbox.Manager;
        host.Press(sandbox.LostContinueButton);
        host.RunFrames(2);

        Assert.NotSame(before, sandbox.Manager);
        Assert.Equal(2, FirstBirdController.Heart);
        Assert.Equal(100, GameManager.Energy);
        Assert.Equal(1f, host.Runtime.Time.Scale);
    }
}
