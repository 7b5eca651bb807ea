using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Game.Player;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Companions;

public sealed class HerdControllerTests
{
    // The bird climbs steadily without gravity and the herd rides along; the section switch is held off so
    // that every section stays for the herd to leave.
    private static (HeadlessHost Host, Sandbox Sandbox, ProgressStore Store) Climbing(int scene, Action<Runtime, Sandbox>? customize = null)
    {
        StaticState.Reset();
        ProgressStore store = ProgressStore.InMemory();
        var sandbox = new Sandbox { Customize = customize };
        HeadlessHost host = sandbox.Start(scene, store);
        host.RunFrame();
        Array.Fill(sandbox.Manager.Ep, 1e6f);
        sandbox.HoldBird(sandbox.Bird.Object.Position, new Vector2(0f, 40f));
        return (host, sandbox, store);
    }

    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(5, 7, 4)]
    [InlineData(10, 7, 7)]
    [InlineData(10, 15, 14)]
    public void Leaving_a_section_stores_its_number_up_to_the_scene_limit(int scene, int passed, int checkpoint)
    {
        (HeadlessHost host, Sandbox sandbox, ProgressStore store) = Climbing(scene);
        float top = sandbox.Sections[passed].Position.Y + (Sandbox.Spacing / 2f) + 1f;
        Assert.True(host.RunUntil(() => sandbox.Herd.Object.Position.Y > top, 2000));

        Assert.Equal(checkpoint, store.Get("position"));
    }

    [Fact]
    public void A_reload_puts_the_herd_below_the_checkpoint_section()
    {
        (HeadlessHost host, Sandbox sandbox, ProgressStore store) = Climbing(5);
        Assert.True(host.RunUntil(() => store.Get("position") == 2, 2000));
        GameManager.Energy = 0;
        host.Press(sandbox.PauseButton);
        host.RunFrame();
        host.Press(sandbox.PauseContinueButton);
        host.RunFrames(2);

        Assert.Equal(sandbox.Sections[2].Position - new Vector3(0f, 3f, 0f), sandbox.Herd.Object.Position);
    }

    [Theory]
    [InlineData("episode", "wall")]
    [InlineData("episode1", "wall1")]
    public void Leaving_a_wall_section_starts_its_wall_on_the_centre_line(string tag, string wallTag)
    {
        GameObject? marker = null;
        (HeadlessHost host, Sandbox sandbox, ProgressStore store) = Climbing(5, (rt, _) =>
        {
            marker = rt.CreateObject("marker");
            marker.Tag = tag;
            marker.Position = new Vector3(1f, 40f, 0f);
            marker.AddBox(new Vector2(4f, 4f), isTrigger: true);
        });
        WallPrefabController.WallVar = 5;
        Assert.True(host.RunUntil(() => sandbox.Herd.Object.Position.Y > 43f, 200));

        GameObject[] walls = host.Runtime.Objects.Where(o => o.Tag == wallTag).ToArray();
        Assert.Single(walls);
        Assert.Equal(new Vector3(0f, 58f, 0f), walls[0].Position);
        Assert.False(marker!.FirstCollider!.Enabled);
        Assert.Equal(0, WallPrefabController.WallVar);
        Assert.Equal(0, store.Get("position"));
    }

    [Fact]
    public void The_herd_rides_with_the_bird()
    {
        (HeadlessHost host, Sandbox sandbox, _) = Climbing(5);
        host.RunFrame();
        float herdY = sandbox.Herd.Object.Position.Y;
        float birdY = sandbox.Bird.Object.Position.Y;
        host.RunFrames(10);

        Assert.Equal(new Vector2(0f, 40f), sandbox.Herd.Object.Body!.Velocity);
        Near.Equal(sandbox.Bird.Object.Position.Y - birdY, sandbox.Herd.Object.Position.Y - herdY);
    }

    [Theory]
    [InlineData("left")]
    [InlineData("right")]
    [InlineData("jump")]
    public void A_movement_button_holds_its_value_for_a_fifth_of_a_second_also_while_paused(string button)
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(5);
        host.RunFrame();
        FirstBirdController.Jumping = true;
        host.Press(sandbox.PauseButton);
        host.Press(button switch { "left" => sandbox.LeftButton, "right" => sandbox.RightButton, _ => sandbox.HerdJumpButton });
        host.RunFrame();
        int move = button switch { "left" => -1, "right" => 1, _ => 0 };
        Assert.Equal(0f, host.Runtime.Time.Scale);
        Assert.Equal(move, HerdController.move);
        Assert.Equal(button == "jump" ? 1 : 0, HerdController.jump);

        host.RunSeconds(0.15f);
        Assert.Equal(move, HerdController.move);
        host.RunSeconds(0.1f);
        Assert.Equal(0, HerdController.move);
        Assert.Equal(0, HerdController.jump);
        Assert.Equal(button != "jump", FirstBirdController.Jumping);
    }

    [Fact]
    public void The_earlier_press_ends_a_later_one_of_the_opposite_button()
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(5);
        host.RunFrame();
        host.Press(sandbox.LeftButton);
        host.RunSeconds(0.1f);
        host.Press(sandbox.RightButton);
        host.RunFrame();
        Assert.Equal(1, HerdController.move);

        host.RunSeconds(0.12f);
        Assert.Equal(0, HerdController.move);
    }

    [Fact]
    public void Bird1_puts_a_bird_below_the_herd_that_travels_with_it()
    {
        (HeadlessHost host, Sandbox sandbox, _) = Climbing(5);
        sandbox.Bird.Object.Body!.Velocity = new Vector2(0f, 4f);
        host.RunFrame();
        sandbox.Herd.Bird1();

        GameObject bird = sandbox.Herd.Object.Children.Single();
        Assert.Equal(sandbox.Herd.Object.Position - Vector3.UnitY, bird.Position);
        Assert.Equal(new Vector2(0f, 4f), bird.Body!.Velocity);
    }

    [Theory]
    [InlineData("Herd up")]
    [InlineData("Herd left")]
    [InlineData("Herd right")]
    public void A_push_cut_short_by_a_scene_load_does_not_stay_on_in_the_next_scene(string button)
    {
        StaticState.Reset();
        HeadlessHost host = Scenes.EpisodeWorld.Start(SceneIndex.FirstEpisode + 3);
        host.RunFrame();
        Scenes.EpisodeWorld.DismissSkill(host);
        host.Press(host.Named(button)!);
        host.RunFrame();
        Assert.NotEqual(0, HerdController.jump + Math.Abs(HerdController.move));

        host.Runtime.LoadScene(host.Runtime.ActiveSceneIndex);
        host.RunSeconds(1f);

        Assert.Equal(0, HerdController.jump);
        Assert.Equal(0, HerdController.move);
    }
}
