using System.Runtime.CompilerServices;

namespace Updraft.Desktop.Synthesis;

/// <summary>
/// A state-variable filter (trapezoidal form), stable at any cutoff, giving low-, band- and high-pass at once.
/// </summary>
internal struct Svf
{
    private float g;
    private float k;
    private float a1;
    private float a2;
    private float a3;
    private float ic1;
    private float ic2;

    public float Low { get; private set; }

    /// <summary>Band-pass scaled to unity gain at the centre, whatever the resonance.</summary>
    public float Band { get; private set; }

    public float High { get; private set; }

    public void Tune(float hz, float q)
    {
        float f = MathF.Min(hz, Synth.Rate * 0.45f);
        g = MathF.Tan(MathF.PI * f / Synth.Rate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1 * k;
        High = x - k * v1 - v2;
    }
}
