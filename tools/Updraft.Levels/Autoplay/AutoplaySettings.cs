using System.Globalization;

namespace Updraft.Levels.Autoplay;

/// <summary>How well the autoplayer plays: how late it reacts and how finely it steers.</summary>
internal sealed record AutoplaySettings
{
    /// <summary>A steady player: sees the screen 6 frames (0.1 s) late and tilts smoothly.</summary>
    public static AutoplaySettings Normal { get; } = new() { Name = "normal", ReactionFrames = 6, SteerGain = 2.5f, TiltSteps = 0 };

    /// <summary>A clumsy player: a quarter of a second late, half the gain, the tilt in three notches a side.</summary>
    public static AutoplaySettings Weak { get; } = new() { Name = "weak", ReactionFrames = 15, SteerGain = 1.25f, TiltSteps = 3 };

    public string Name { get; init; } = "normal";

    /// <summary>Frames between what happens on screen and the player acting on it.</summary>
    public int ReactionFrames { get; init; }

    /// <summary>Tilt per unit of distance to the point the player steers for.</summary>
    public float SteerGain { get; init; }

    /// <summary>Tilt notches on each side (0: any tilt).</summary>
    public int TiltSteps { get; init; }

    public static AutoplaySettings? ByName(string name) => name switch
    {
        "normal" => Normal,
        "weak" => Weak,
        _ => null,
    };

    /// <summary>A short line naming every number, recorded beside the tables so that a change shows.</summary>
    public string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Name}: reaction {ReactionFrames} frames, steering gain {SteerGain}, tilt notches {(TiltSteps == 0 ? "none" : TiltSteps)}");
}
