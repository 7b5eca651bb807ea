namespace Updraft.Desktop.Audio;

/// <summary>
/// One cycle of a waveform built from a few harmonics, read with linear interpolation. Few harmonics keep every
/// voice soft and free of aliasing in the ranges the game plays in, and a table costs one lookup per sample.
/// </summary>
internal sealed class Wavetable
{
    private const int Size = 4096;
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

    /// <summary>Reads the wave at a phase given in cycles; any phase from 0 upward.</summary>
    public float At(double phase)
    {
        double p = phase * Size;
        int i = (int)p;
        float frac = (float)(p - i);
        i &= Size - 1;
        return table[i] + (table[i + 1] - table[i]) * frac;
    }
}
