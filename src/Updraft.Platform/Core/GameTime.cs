namespace Updraft.Platform.Core;

/// <summary>Real time, game time and the physics step of the running game.</summary>
public sealed class GameTime
{
    public const float DefaultStep = 0.02f;

    private float scale = 1f;
    private float step = DefaultStep;

    internal GameTime()
    {
    }

    /// <summary>Game seconds per real second: 1 in play, 0 paused, 0.1 in slow motion.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float PhysicsStep
    {
        get => step;
        set => step = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be positive.");
    }

    /// <summary>Duration of the current frame in game time.</summary>
    public float FrameDuration { get; internal set; }

    /// <summary>Duration of the current frame in real time.</summary>
    public float RealFrameDuration { get; internal set; }

    /// <summary>Seconds of real time since the game started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Seconds of game time since the game started.</summary>
    public double GameClock { get; internal set; }

    public long FrameCount { get; internal set; }

    /// <summary>Where drawing stands between the last physics step and the next, 0..1.</summary>
    public float StepBlend { get; internal set; }
}
