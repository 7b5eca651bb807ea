using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Platform.Effects;

/// <summary>A short burst of sparks at its object, started by Play.</summary>
public sealed class ParticleEffect : PlayedPart
{
    internal ParticleEffect(GameObject owner, Color4 color, int count, float speed, float lifetime)
        : base(owner)
    {
        Color = color;
        Count = count;
        Speed = speed;
        Lifetime = lifetime;
    }

    public Color4 Color { get; set; }

    public int Count { get; set; }

    /// <summary>Initial speed of the sparks in world units per second.</summary>
    public float Speed { get; set; }

    /// <summary>Seconds of real time a burst stays visible.</summary>
    public float Lifetime { get; set; }

    /// <summary>Real time of the latest Play, for drawing the burst.</summary>
    public double LastPlayedAt { get; private set; } = double.NegativeInfinity;

    private protected override void Started()
    {
        LastPlayedAt = Object.Runtime.Time.RealTime;
        Object.Runtime.OnParticlesPlayed(this);
    }
}
