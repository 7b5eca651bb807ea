/*
 * Runs whole episodes in a headless host and checks how the herd rides with the bird, stores
 * checkpoints, starts walls and answers its buttons. Climbing builds a sixteen-section tower and
 * sends the bird up at 40 units per second; the tests run frames until the herd passes a height,
 * then read the store, the scene objects or the static fields of HerdController. Those fields
 * outlive a scene, so the last test resets them first and then loads a scene in mid-push.
 */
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
    // The bird climbs steadily without gravity through sixteen evenly spaced sections, up the tower's clear
    // line, and the herd rides along. The herd leaves each section's gate before the section switch removes
    // that section; in a scene that switches through fewer, the sections above are never switched on.
    private static (HeadlessHost Host, LevelEpisode Episode, ProgressStore Store) Climbing(int scene, string firstTag = "none")
    {
        ProgressStore store = ProgressStore.InMemory();
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(scene, store, text: LevelEpisode.Tower(16, firstTag));
        Vector3 start = episode.Bird.Object.Position;
        episode.HoldBird(new Vector3(LevelEpisode.ClearX, start.Y, 0f), new Vector2(0f, 40f));
        return (host, episode, store);
    }

    /// <summary>
    /// The second column is the section the herd climbs past, the third the number the store must
    /// then hold. Scene 5 stops counting at 4, so passing section 7 stores 4; scene 10 stores 7 for
    /// section 7, but 14 for section 15, the top one.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(5, 7, 4)]
    [InlineData(10, 7, 7)]
    [InlineData(10, 15, 14)]
    public void Leaving_a_section_stores_its_number_up_to_the_scene_limit(int scene, int passed, int checkpoint)
    {
        (HeadlessHost host, LevelEpisode episode, ProgressStore store) = Climbing(scene);
        // Well clear of the gate, more than a frame's climb past its edge.
        float top = episode.Sections[passed]!.Position.Y + 3f;
        Assert.True(host.RunUntil(() => episode.Herd.Object.Position.Y > top, 2000));

        Assert.Equal(checkpoint, store.Get("position"));
    }

    [Fact]
    public void A_reload_puts_the_herd_below_the_checkpoint_section()
    {
        (HeadlessHost host, LevelEpisode episode, ProgressStore store) = Climbing(5);
        Assert.True(host.RunUntil(() => store.Get("position") == 2, 2000));
        // With no energy left the Continue button reloads the scene instead of resuming it, and
        // the stored 2 then decides where the herd starts.
        GameManager.Energy = 0;
        host.Press(episode.PauseButton);
        host.RunFrame();
        host.Press(episode.PauseContinueButton);
        host.RunFrames(2);

        Assert.Equal(episode.Sections[2]!.Position - new Vector3(0f, 3f, 0f), episode.Herd.Object.Position);
    }

    [Theory]
    [InlineData("episode", "episode_wall")]
    [InlineData("episode1", "episode_wall_1")]
    public void Leaving_a_wall_section_starts_its_wall_on_the_centre_line(string tag, string wall)
    {
        (HeadlessHost host, LevelEpisode episode, ProgressStore store) = Climbing(5, tag);
        GameObject section = episode.Sections[0]!;
        // A value other than 0, so that the reset checked below can be seen.
        WallPrefabController.WallVar = 5;
        Assert.True(host.RunUntil(() => episode.Herd.Object.Position.Y > section.Position.Y + 2f, 200));

        GameObject[] walls = host.Runtime.Objects.Where(o => o.Name == wall && !o.IsDestroyed).ToArray();
        Assert.Single(walls);
        // The wall takes its x from the section, not from the clear line the bird climbs, and
        // stands 18 higher.
        Assert.Equal(section.Position + new Vector3(0f, 18f, 0f), walls[0].Position);
        Assert.False(section.FirstCollider!.Enabled);
        Assert.Equal(0, WallPrefabController.WallVar);
        Assert.Equal(0, store.Get("position"));
    }

    [Fact]
    public void The_herd_rides_with_the_bird()
    {
        (HeadlessHost host, LevelEpisode episode, _) = Climbing(5);

        // Between two frames the herd's own gravity pulls it back a little; without it the ride is exact.
        episode.Herd.Object.Body!.GravityScale = 0f;
        // One frame first, so that the herd has taken the bird's speed before the heights are
        // noted. After that the distances climbed are compared, not the positions, which differ.
        host.RunFrame();
        float herdY = episode.Herd.Object.Position.Y;
        float birdY = episode.Bird.Object.Position.Y;
        host.RunFrames(10);

        Assert.Equal(new Vector2(0f, 40f), episode.Herd.Object.Body!.Velocity);
        Near.Equal(episode.Bird.Object.Position.Y - birdY, episode.Herd.Object.Position.Y - herdY);
    }

    [Theory]
    [InlineData("left")]
    [InlineData("right")]
    [InlineData("jump")]
    public void A_movement_button_holds_its_value_for_a_fifth_of_a_second_also_while_paused(string button)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(5, text: LevelEpisode.Tower(1));
        // Set beforehand because the jump button must clear it and the other two must leave it
        // alone.
        FirstBirdController.Jumping = true;
        host.Press(episode.PauseButton);
        host.Press(button switch { "left" => episode.LeftButton, "right" => episode.RightButton, _ => episode.HerdJumpButton });
        host.RunFrame();
        int move = button switch { "left" => -1, "right" => 1, _ => 0 };
        Assert.Equal(0f, host.Runtime.Time.Scale);
        Assert.Equal(move, HerdController.move);
        Assert.Equal(button == "jump" ? 1 : 0, HerdController.jump);

        // One frame and 0.15 seconds stay short of 0.2, and the further 0.1 goes past it. The
        // game's time scale is 0 here, so the wait has to run on real time.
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
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(5, text: LevelEpisode.Tower(1));
        host.Press(episode.LeftButton);
        host.RunSeconds(0.1f);
        host.Press(episode.RightButton);
        host.RunFrame();
        Assert.Equal(1, HerdController.move);

        // The left press at 0 ends at 0.2 and sets move to 0, although the right press at 0.1
        // would by itself last until 0.3. The check comes shortly after 0.22, between the two
        // ends.
        host.RunSeconds(0.12f);
        Assert.Equal(0, HerdController.move);
    }

    [Fact]
    public void Bird1_puts_a_bird_below_the_herd_that_travels_with_it()
    {
        (HeadlessHost host, LevelEpisode episode, _) = Climbing(5);
        episode.Bird.Object.Body!.Velocity = new Vector2(0f, 4f);
        host.RunFrame();
        episode.Herd.Bird1();

        GameObject bird = episode.Herd.Object.Children.Single();
        Assert.Equal(episode.Herd.Object.Position - Vector3.UnitY, bird.Position);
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

        // The load comes one frame after the press, inside the fifth of a second that a push
        // lasts, so the push is still on. The second that follows is longer than a whole push.
        host.Runtime.LoadScene(host.Runtime.ActiveSceneIndex);
        host.RunSeconds(1f);

        Assert.Equal(0, HerdController.jump);
        Assert.Equal(0, HerdController.move);
    }
}
