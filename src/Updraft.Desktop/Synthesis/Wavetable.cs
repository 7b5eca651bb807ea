using System.Runtime.CompilerServices;

namespace Updraft.Desktop.Synthesis;

/// <summary>
/// One cycle of a waveform built from a few harmonics, read with linear interpolation. Few harmonics keep every
/// voice soft and free of aliasing in the ranges the game plays in, and a table costs one lookup per sample.
/// </summary>
internal sealed class Wavetable
{
    private const int Size = 4096;
    private const int FractionBits = 20;
    private const uint FractionMask = (1u << FractionBits) - 1;
    private readonly float[] table = new float[Size + 1];

    public Wavetable(float[] harmonics)
    {
        for (int i = 0; i < Size; i++)
        {
            double x = 2.0 * Math.PI * i / Size;
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                v += harmonics[h] * Math.Sin((h + 1) * x);
            }

            table[i] = (float)v;
        }

        float peak = 0f;
        for (int i = 0; i < Size; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(table[i]));
        }

        for (int i = 0; i < Size; i++)
        {
            table[i] /= peak;
        }

        table[Size] = table[0];
    }

    public static Wavetable Sine { get; } = new([1f]);

    /// <summary>Round and full, for pads and the body of boings.</summary>
    public static Wavetable Warm { get; } = new([1f, 0.3f, 0.12f, 0.05f]);

    public static Wavetable Flute { get; } = new([1f, 0.14f, 0.05f]);

    public static Wavetable Bass { get; } = new([1f, 0.42f, 0.14f, 0.05f]);

    public static Wavetable Triangle { get; } = new([1f, 0f, -1f / 9, 0f, 1f / 25, 0f, -1f / 49]);

    /// <summary>A square with its upper harmonics rolled off, as if through a gentle low-pass.</summary>
    public static Wavetable SoftSquare { get; } = new([1f, 0f, 0.28f, 0f, 0.13f, 0f, 0.07f, 0f, 0.035f]);

    /// <summary>A buzzy source for voices (meow, caw, laugh) that a formant filter then shapes.</summary>
    public static Wavetable Reed { get; } = new([1f, 0.62f, 0.46f, 0.33f, 0.24f, 0.16f, 0.11f, 0.07f, 0.045f, 0.03f]);

    /// <summary>
    /// The phase step of one sample at the given frequency. Phases are 32-bit fractions of a cycle, so they wrap
    /// round by themselves.
    /// </summary>
    public static uint Step(double hz) => (uint)(long)(hz * (4294967296.0 / Synth.Rate));

    /// <summary>A phase offset of the given fraction of a cycle, either sign.</summary>
    public static uint Offset(float cycles) => (uint)(long)(cycles * 4294967296.0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(uint phase)
    {
        uint i = phase >> FractionBits;
        // Through int: converting an unsigned value to float is slow on common processors.
        float frac = (int)(phase & FractionMask) * (1f / (FractionMask + 1));
        float a = table[i];
        return a + (table[i + 1] - a) * frac;
    }
}
