using Updraft.Desktop.Input;

namespace Updraft.Desktop.Tests.Input;

public sealed class TiltEaserTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(false, true, 0f, 0.2f, 1f, 9, 1f)] // 0.15 s of a held key reaches full tilt
    [InlineData(false, true, 0f, 0.2f, 1f, 3, 0.3333f)] // and eases there at a steady rate
    [InlineData(true, false, 0f, 0.2f, 1f, 9, -1f)]
    [InlineData(true, true, 0f, 0.2f, 1f, 9, 0f)] // both keys cancel out
    [InlineData(false, false, 0.15f, 0.2f, 1f, 30, 0f)] // a stick resting inside its deadzone reads as level
    [InlineData(false, false, 0.6f, 0.2f, 1f, 30, 0.5f)] // beyond it the rest of the travel spreads over 0..1
    [InlineData(false, false, -1f, 0.2f, 1f, 30, -1f)]
    [InlineData(false, false, float.NaN, 0.2f, 1f, 30, 0f)] // a broken axis reading does not steer
    [InlineData(false, true, 0.5f, 0.2f, 1f, 30, 1f)] // key and stick together never pass full tilt
    [InlineData(false, true, 0f, 0.2f, 0.5f, 30, 0.5f)] // a gentler sensitivity tilts less
    public void Held_input_eases_toward_its_tilt(bool left, bool right, float stick, float deadzone, float sensitivity, int frames, float expected)
    {
        var tilt = new TiltEaser();
        for (int i = 0; i < frames; i++)
        {
            tilt.Step(TiltEaser.Target(left, right, stick, deadzone, sensitivity), Frame);
        }

        Assert.Equal(expected, tilt.Value, 3);
    }

    [Fact]
    public void A_released_key_levels_off_at_the_same_rate()
    {
        var tilt = new TiltEaser();
        for (int i = 0; i < 20; i++)
        {
            tilt.Step(TiltEaser.Target(false, true, 0, 0.2f, 1), Frame);
        }

        float target = TiltEaser.Target(false, false, 0, 0.2f, 1);
        tilt.Step(target, 0.075f);
        Assert.Equal(0.5f, tilt.Value, 3);
        tilt.Step(target, 0.075f);
        Assert.Equal(0f, tilt.Value, 3);
    }
}
