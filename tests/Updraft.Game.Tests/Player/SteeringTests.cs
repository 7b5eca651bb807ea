/*
 * Drives the player bird through a headless episode and checks what tilt, push modes, the herd
 * jump, the movement buttons, the camera, the finish and the hearts do to it. Most tests take a
 * still bird from Floating or a started episode from LevelEpisode, then set a static field of
 * FirstBirdController or press a button, run frames and read the result. The input has to be in
 * place before the frame that is meant to act on it. Velocities, positions, canvas places, stored
 * keys and the static fields of HerdController are read only after that frame.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Physics;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Player;

public sealed class SteeringTests
{
    // One physics step per frame, and a bird without gravity high over the platform of a one-section episode,
    // so every velocity read is the one set.
    private static (HeadlessHost Host, LevelEpisode Episode, RigidBody Body) Floating(ProgressStore? store = null)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Open(5, store, text: LevelEpisode.Tower(1));
        host.FrameTime = 0.02f;
        // One frame runs before the body is changed, so any speed it gave the bird is wiped below
        // and each test starts from zero.
        host.RunFrame();
        RigidBody body = episode.Bird.Object.Body!;
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
        return (host, episode, body);
    }

    /// <summary>
    /// The checkpoint comes from the stored "position" key, which has to be in the store before the
    /// episode starts. With 2 stored, the third of five sections is the reference: the herd stands
    /// 3 below it and the bird 0.8 below the herd.
    /// </summary>
    [Fact]
    public void The_bird_starts_below_the_herd_at_the_checkpoint_and_the_camera_at_its_section()
    {
        ProgressStore store = ProgressStore.InMemory();
        store.Set("position", 2);
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(5, store, text: LevelEpisode.Tower(5));

        Vector3 section = episode.Sections[2]!.Position;
        Assert.Equal(section - new Vector3(0f, 3f, 0f), episode.Herd.Object.Position);
        Near.Equal(section - new Vector3(0f, 3.8f, 0f), episode.Bird.Object.Position);
        Assert.Equal(section - new Vector3(0f, 0f, 10f), episode.Camera.Position);
        // Key holds the scene number the episode was started with.
        Assert.Equal(5, FirstBirdController.Key);
        Assert.True(host.Runtime.Motion.GyroscopeEnabled);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(-1f, -10f)]
    public void Tilt_sets_the_horizontal_speed(float tilt, float vx)
    {
        (HeadlessHost host, _, RigidBody body) = Floating();
        // The old sideways speed of 7 must be replaced even at tilt 0, and the fall of -2 must
        // survive. Full tilt is worth 10, so a tilt of 0.5 gives 5.
        body.Velocity = new Vector2(7f, -2f);
        host.SetTilt(tilt);
        host.RunFrames(2);

        Near.Equal(vx, body.Velocity.X);
        Near.Equal(-2f, body.Velocity.Y);
    }

    /// <summary>
    /// Each row gives a mode, then the distinct X speeds and the distinct Y speeds it may draw, in
    /// rising order because they are compared with sorted sets.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -5 }, new[] { 5 })]
    [InlineData(2, new[] { 5 }, new[] { 5 })]
    [InlineData(3, new[] { 10, 11, 12, 13, 14 }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(4, new[] { -14, -13, -12, -11, -10 }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(5, new[] { -6, -5, -4, -3, -2, -1, 0, 1, 2 }, new[] { 0, 1, 2, 3 })]
    [InlineData(6, new[] { 3, 4, 5 }, new[] { 0, 1, 2, 3 })]
    public void Each_push_mode_draws_its_whole_numbers(int mode, int[] xs, int[] ys)
    {
        (HeadlessHost host, LevelEpisode episode, RigidBody body) = Floating();
        var seenX = new SortedSet<int>();
        var seenY = new SortedSet<int>();
        // Many draws are needed because a value that never turns up fails the test just as a stray
        // one does. The widest list has nine values, which 300 even draws would practically never
        // leave incomplete.
        for (int i = 0; i < 300; i++)
        {
            // Back to one spot before every push, so the bird never reaches the level's side limits.
            episode.Bird.Object.Position = new Vector3(0f, 0f, 0f);
            // Set again before each frame, so that every pass has a push to draw.
            FirstBirdController.Bounce = mode;
            host.RunFrame();
            seenX.Add((int)body.Velocity.X);
            seenY.Add((int)body.Velocity.Y);
            // The casts above cut toward zero and would count 4.7 as 4, so X is also checked to be
            // whole.
            Assert.Equal(MathF.Round(body.Velocity.X), body.Velocity.X);
        }

        Assert.Equal(xs, seenX);
        Assert.Equal(ys, seenY);
    }

    /// <summary>
    /// The rows above cover modes 1 to 6, so 7 matches none of them. The canvases take the camera's
    /// X and Y and sit 10 in front of it, here -10 + 10 = 0.
    /// </summary>
    [Fact]
    public void A_mode_out_of_range_leaves_the_velocity_and_still_moves_the_canvases()
    {
        (HeadlessHost host, LevelEpisode episode, RigidBody body) = Floating();
        body.Velocity = new Vector2(1f, 2f);
        FirstBirdController.Bounce = 7;
        episode.Camera.Position = new Vector3(0f, 30f, -10f);
        host.RunFrame();

        Assert.Equal(new Vector2(1f, 2f), body.Velocity);
        Assert.Equal(new Vector3(0f, 30f, 0f), episode.ButtonCanvas.Position);
        Assert.Equal(new Vector3(0f, 30f, 0f), episode.PauseCanvas.Position);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(-5f, false)]
    public void The_herd_jump_lifts_the_bird_and_the_camera_follows_above_zero(float birdY, bool follows)
    {
        (HeadlessHost host, LevelEpisode episode, RigidBody body) = Floating();
        episode.Bird.Object.Position = new Vector3(0f, birdY, 0f);
        host.Press(episode.HerdJumpButton);
        host.RunFrame();
        // This first frame only registers the press. Camera, height and speed are sampled after
        // it, so the checks below measure exactly one further frame.
        Assert.Equal(1, HerdController.jump);

        Vector3 camera = episode.Camera.Position;
        float y = episode.Bird.Object.Position.Y;
        float vy = body.Velocity.Y;
        host.RunFrame();

        Near.Equal(vy + 1f, body.Velocity.Y);
        // The camera closes a fifth of the gap to the bird's height as sampled before the frame:
        // from 10 toward 20 it would reach 12. With the bird below zero it stays put.
        Vector3 expected = follows ? camera + ((new Vector3(0f, y, -10f) - camera) * 0.2f) : camera;
        Near.Equal(expected, episode.Camera.Position);
    }

    // The herd's up push ends long before its flight does; the camera follows the bird up all the way, or the
    // bird would be out of the top of the picture (its top 3.25 above the camera's point) until it lands.
    [Fact]
    public void After_the_herd_push_ends_the_camera_follows_the_flight_so_the_bird_stays_in_the_picture()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(5, LevelEpisode.Unlocked(), text: LevelEpisode.Tower(1));
        episode.Bird.Object.Position = new Vector3(0f, 20f, 0f);
        episode.Bird.Object.Body!.Velocity = new Vector2(0f, 8f);
        episode.Camera.Position = new Vector3(0f, 20f, -10f);
        host.Press(episode.HerdJumpButton);
        // Starts at the lowest float so that the first frame is recorded even though the gap is
        // normally negative.
        float highest = float.MinValue;
        float top = 0f;
        for (int frame = 0; frame < 150; frame++)
        {
            host.RunFrame();
            // Signed distance of the bird's centre from the top edge of the picture, negative
            // while it is inside. With the bird at 24 and the camera at 21.5 it is 24 - 24.75 =
            // -0.75.
            float above = episode.Bird.Object.Position.Y - (episode.Camera.Position.Y + 3.25f);
            if (above > highest)
            {
                (highest, top) = (above, episode.Bird.Object.Position.Y);
            }
        }

        // The push must be over within the 150 frames, or the part of the flight after it would
        // not have been tested.
        Assert.Equal(0, HerdController.jump);
        // Guards against an empty pass: a bird that barely rose would stay in the picture whatever
        // the camera did.
        Assert.True(top > 25f, $"the push carried the bird only to {top:0.0}");
        // The centre must stay 0.25 inside the edge, so it may be at most 3 above the camera.
        Assert.True(highest < -0.25f, $"the bird flew {highest + 0.25f:0.00} past the top of the picture at y={top:0.0}");
    }

    /// <summary>
    /// With a bounce the camera ends 3 above the anchor, 20 + 3 = 23. Its X goes to 0 rather than
    /// to the anchor's 1.5, and its Z to -10.
    /// </summary>
    [Theory]
    [InlineData(true, 23f)]
    [InlineData(false, 30f)]
    public void After_a_bounce_the_camera_settles_above_its_anchor(bool jumping, float settledY)
    {
        (HeadlessHost host, LevelEpisode episode, _) = Floating();
        GameObject anchor = host.Runtime.CreateObject("anchor");
        anchor.Position = new Vector3(1.5f, 20f, 0f);
        episode.Camera.Position = new Vector3(2f, 30f, -4f);
        episode.Bird.CameraPosition = anchor;
        FirstBirdController.Jumping = jumping;
        // At 0.02 a frame this is six seconds, time for a gradual move to come to rest.
        host.RunFrames(300);

        // Without a bounce the camera stays, the bird being below it.
        Vector3 expected = jumping ? new Vector3(0f, settledY, -10f) : new Vector3(2f, 30f, -4f);
        Near.Equal(expected, episode.Camera.Position);
        Assert.Equal(episode.Camera.Position + new Vector3(0f, 0f, 10f), episode.ButtonCanvas.Position);
    }

    /// <summary>
    /// The push is an acceleration, so one frame of 0.02 adds 200 * 0.02 = 4 to the speed, to the
    /// left for -1.
    /// </summary>
    [Theory]
    [InlineData(-1, -200f)]
    [InlineData(1, 200f)]
    public void The_movement_buttons_push_the_bird_each_frame(int move, float accel)
    {
        (HeadlessHost host, LevelEpisode episode, RigidBody body) = Floating();
        host.Press(move < 0 ? episode.LeftButton : episode.RightButton);
        host.RunFrame();

        Assert.Equal(move, HerdController.move);
        Near.Equal(accel * 0.02f, body.Velocity.X);
    }

    /// <summary>
    /// The key keeps the higher number: finishing scene 5 raises a stored 2 to 5 but leaves a
    /// stored 9 alone.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5)]
    [InlineData(9, 5, 9)]
    public void A_finish_stores_the_episode_only_when_it_is_higher(int stored, int scene, int after)
    {
        ProgressStore store = ProgressStore.InMemory();
        store.Set("episodeKey", stored);
        (HeadlessHost host, _) = LevelEpisode.Started(scene, store);
        // Starting the episode must not write the key, so that a change seen later comes from the
        // finish.
        Assert.Equal(stored, store.Get("episodeKey"));

        FirstBirdController.Finish = true;
        host.RunFrame();
        Assert.Equal(after, store.Get("episodeKey"));
    }

    [Fact]
    public void The_heart_texts_show_the_hearts()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Open();
        FirstBirdController.Heart = 2;
        // Both heart texts are refreshed from the static count within this one frame.
        host.RunFrame();

        Assert.Equal("2", episode.HeartText.Value);
        Assert.Equal("2", episode.Bird.HeartText3!.Value);
    }
}
