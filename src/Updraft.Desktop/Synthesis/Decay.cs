using System.Runtime.CompilerServices;

namespace Updraft.Desktop.Synthesis;

/// <summary>
/// A percussive envelope stepped one sample at a time: a short S-shaped rise, then an exponential fall kept as a
/// running product, so a drum hit costs no exponentials.
/// </summary>
internal struct Decay
{
    private readonly int attack;
    private readonly float factor;
    private float level;
    private int i;

    public Decay(float attackSeconds, float decaySeconds)
    {
        attack = Synth.Samples(attackSeconds);
        factor = MathF.Exp(-1f / (decaySeconds * Synth.Rate));
        level = 1f;
        i = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        if (i < attack)
        {
            float x = i++ / (float)attack;
            return x * x * (3f - 2f * x);
        }

        float v = level;
        level *= factor;
        return v;
    }
}
