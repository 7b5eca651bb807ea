namespace Updraft.Desktop.Synthesis;

/// <summary>Levels a finished mix to its target peak and turns it into 16-bit samples.</summary>
internal static class Master
{
    public static short[] Level(float[] mix, float peakDb, bool loop)
    {
        if (!loop)
        {
            // A one-shot may be cut off by a later one, but never ends on a step.
            int fade = Math.Min(mix.Length, Synth.Samples(0.004));
            for (int i = 0; i < fade; i++)
            {
                mix[mix.Length - 1 - i] *= i / (float)fade;
            }
        }

        float peak = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(mix[i]));
        }

        float scale = peak > 0f ? MathF.Pow(10f, peakDb / 20f) * short.MaxValue / peak : 0f;
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * scale), -short.MaxValue, short.MaxValue);
        }

        return samples;
    }
}
