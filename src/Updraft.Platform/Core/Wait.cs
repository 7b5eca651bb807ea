namespace Updraft.Platform.Core;

/// <summary>What a timed routine yields: a pause of some seconds of real time.</summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    /// <summary>Waits in real time, so a routine goes on while the game is paused.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds);

    /// <summary>Resumes at the next frame.</summary>
    public static Wait NextFrame => new(0f);
}
