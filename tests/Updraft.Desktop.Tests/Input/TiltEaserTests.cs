using Updraft.Desktop.Input;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Desktop.Tests.Input;

public sealed class TiltEaserTests
{
    private const float Frame = 1f / 60f;

    // A key eases in over 1.8 s (below), so the steady rate shows on a stick pushed all the way, and the
    // rows that join a key to the stick or the sensitivity hold the key past its ease-in.
    [Theory]
    [InlineData(false, false, 1f, 0.2f, 1f, 9, 1f)] // 0.15 s of a full push reaches full tilt
    [InlineData(false, false, 1f, 0.2f, 1f, 3, 0.3333f)] // and eases there at a steady rate
    [InlineData(false, false, -1f, 0.2f, 1f, 9, -1f)]
    [InlineData(true, true, 0f, 0.2f, 1f, 9, 0f)] // both keys cancel out
    [InlineData(false, false, 0.15f, 0.2f, 1f, 30, 0f)] // a stick resting inside its deadzone reads as level
    [InlineData(false, false, 0.6f, 0.2f, 1f, 30, 0.5f)] // beyond it the rest of the travel spreads over 0..1
    [InlineData(false, false, -1f, 0.2f, 1f, 30, -1f)]
    [InlineData(false, false, float.NaN, 0.2f, 1f, 30, 0f)] // a broken axis reading does not steer
    [InlineData(false, true, 0.5f, 0.2f, 1f, 120, 1f)] // key and stick together never pass full tilt
    [InlineData(false, true, 0f, 0.2f, 0.5f, 120, 0.5f)] // a gentler sensitivity tilts less
    public void Held_input_eases_toward_its_tilt(bool left, bool right, float stick, float deadzone, float sensitivity, int frames, float expected)
    {
        var tilt = new TiltEaser();
        for (int i = 0; i < frames; i++)
        {
            tilt.Steer(left, right, stick, deadzone, sensitivity, Frame);
        }

        Assert.Equal(expected, tilt.Value, 3);
    }

    [Fact]
    public void A_released_key_levels_off_at_the_same_rate()
    {
        var tilt = new TiltEaser();
        for (int i = 0; i < 120; i++)
        {
            tilt.Steer(false, true, 0f, 0.2f, 1f, Frame);
        }

        Assert.Equal(1f, tilt.Value, 3);
        tilt.Steer(false, false, 0f, 0.2f, 1f, 0.075f);
        Assert.Equal(0.5f, tilt.Value, 3);
        tilt.Steer(false, false, 0f, 0.2f, 1f, 0.075f);
        Assert.Equal(0f, tilt.Value, 3);
    }

    [Theory]
    [InlineData(1, 1f, 1f, 0.1f)] // the moment a key goes down it tilts a little
    [InlineData(7, 1f, 1f, 0.1028f)] // a tap of a tenth of a second stays a small nudge
    [InlineData(61, 1f, 1f, 0.3778f)] // after a second it is not half way
    [InlineData(109, 1f, 1f, 1f)] // held for 1.8 s it reaches full tilt
    [InlineData(200, 0.5f, 1f, 0.5f)] // a gentler sensitivity tilts less
    [InlineData(60, 3f, 1f, 1f)] // a keener one reaches full tilt sooner
    [InlineData(61, 1f, -1f, -0.3778f)] // the left key the same way round
    public void A_held_key_eases_in_from_a_nudge_to_full_tilt(int frames, float sensitivity, float side, float expected)
    {
        var tilt = new TiltEaser();
        for (int i = 0; i < frames; i++)
        {
            tilt.Steer(side < 0, side > 0, 0f, 0.2f, sensitivity, Frame);
        }

        Assert.Equal(expected, tilt.Value, 3);
    }

    [Fact]
    public void Turning_to_the_other_key_starts_its_ease_again_and_letting_go_levels_off()
    {
        var tilt = new TiltEaser();
        for (int i = 0; i < 120; i++)
        {
            tilt.Steer(false, true, 0f, 0.2f, 1f, Frame);
        }

        tilt.Steer(true, false, 0f, 0.2f, 1f, 0.3f);
        Assert.Equal(-TiltEaser.KeyStart, tilt.Value, 3);
        tilt.Steer(false, false, 0f, 0.2f, 1f, 0.3f);
        Assert.Equal(0f, tilt.Value, 3);
    }

    [Fact]
    public void The_stick_keeps_its_own_curve()
    {
        var tilt = new TiltEaser();
        for (int i = 0; i < 9; i++)
        {
            tilt.Steer(false, false, 1f, 0.2f, 1f, Frame);
        }

        Assert.Equal(1f, tilt.Value, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_held_from_the_middle_keeps_the_bird_off_the_wall_for_a_second(bool left)
    {
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), SceneIndex.FirstEpisode, seed: 7, useArt: false);
        host.RunFrames(2);
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Name == "SkillContinue" && o.ActiveInHierarchy)
            {
                host.Press(o);
            }
        }

        host.RunFrames(30);
        FirstBirdController bird = host.Runtime.FindLive<FirstBirdController>()!;
        Assert.Equal(0f, bird.Object.Position.X, 2);
        var tilt = new TiltEaser();
        int frame = 0;
        bool hit = false;
        for (; frame < 240 && !hit; frame++)
        {
            host.SetTilt(tilt.Steer(left, !left, 0f, 0.2f, 1f, host.FrameTime));
            host.RunFrame();
            hit = FirstBirdController.Bounce is 1 or 2;
        }

        Assert.True(hit, "held on, the key never brought the bird to the wall");
        Assert.True(frame > 60, $"the bird met the wall after {frame} frames");
    }
}
