using Updraft.Platform.Core;

namespace Updraft.Platform.Effects;

/// <summary>
/// An object's animation controller: enabled or not, and triggers set by name. What each state looks like
/// is data the host draws: an art frame to alternate with while enabled, and art to show after a trigger.
/// </summary>
public sealed class Animator
{
    private readonly Dictionary<string, (string Art, float Seconds)> triggerArt = new(StringComparer.Ordinal);

    internal Animator(GameObject owner) => Object = owner;

    public GameObject Object { get; }

    public bool Enabled { get; set; } = true;

    /// <summary>Art alternated with the sprite's own while enabled (a two-frame loop), if any.</summary>
    public string? LoopArt { get; set; }

    /// <summary>Frames per second of the loop.</summary>
    public float LoopRate { get; set; } = 4f;

    public string? LastTrigger { get; private set; }

    public double LastTriggerAt { get; private set; } = double.NegativeInfinity;

    public int TriggerCount { get; private set; }

    /// <summary>Shows some art for some seconds of real time after a trigger (0 seconds: for good).</summary>
    public void MapTrigger(string trigger, string art, float seconds) => triggerArt[trigger] = (art, seconds);

    public bool TryGetTriggerArt(string trigger, out (string Art, float Seconds) art) => triggerArt.TryGetValue(trigger, out art);

    public void SetTrigger(string name)
    {
        if (Object.IsDestroyed)
        {
            return;
        }

        LastTrigger = name;
        LastTriggerAt = Object.Runtime.Time.RealTime;
        TriggerCount++;
        Object.Runtime.OnAnimatorTriggered(this, name);
    }

    /// <summary>The art a renderer should draw now, given the sprite's own art.</summary>
    public string CurrentArt(string baseArt, double realTime)
    {
        if (LastTrigger is not null && triggerArt.TryGetValue(LastTrigger, out var t)
            && (t.Seconds <= 0 || realTime - LastTriggerAt < t.Seconds))
        {
            return t.Art;
        }

        if (Enabled && LoopArt is not null && ((long)(realTime * LoopRate) & 1) == 1)
        {
            return LoopArt;
        }

        return baseArt;
    }
}
