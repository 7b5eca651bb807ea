namespace Updraft.Desktop.Synthesis;

/// <summary>
/// Soft wind with distant birdsong. The wind reads its noise by sample index and every gust cycles a whole
/// number of times per loop, so the loop joins itself with no seam.
/// </summary>
internal static class Ambience
{
    private const double Seconds = 32;

    public static float[] Generate()
    {
        int length = Synth.Samples(Seconds);
        var buffer = new float[length];
        Wind(buffer);
        var birds = new float[length];
        Birds(birds);
        Echo.Apply(birds, Synth.Samples(0.23), 0.3f, 1f, 0.4f, 2500f, loop: true);
        for (int i = 0; i < length; i++)
        {
            buffer[i] += birds[i];
        }

        return buffer;
    }

    private static void Wind(float[] buffer)
    {
        int length = buffer.Length;
        var body = default(Svf);
        var whistle = default(Svf);

        // The filters run over the last second first, so they reach the seam already settled as they will be
        // when the loop comes round.
        int warm = Synth.Samples(1.0);
        float gust = 0f;
        float swirl = 0f;
        for (int j = -warm; j < length; j++)
        {
            int i = j < 0 ? j + length : j;
            if ((j & 15) == 0)
            {
                // Gusts move slowly enough to be worked out every few samples.
                double x = i / (double)length;
                gust = Gust(x, 2, 5, 11, 0.0);
                swirl = Gust(x, 3, 7, 13, 1.7);
                body.Tune(260f + 380f * gust, 0.6f);
                whistle.Tune(650f + 500f * swirl, 5f);
            }

            float n = WhiteNoise.At(0xA5A5u, i);
            body.Process(n);
            whistle.Process(n);
            if (j >= 0)
            {
                buffer[i] = (0.25f + 0.75f * gust) * body.Low + 0.12f * swirl * swirl * whistle.Band;
            }
        }
    }

    /// <summary>A slow swell between 0 and 1 from three sines that each cycle a whole number of times per loop.</summary>
    private static float Gust(double x, int a, int b, int c, double offset)
    {
        double v = 0.5 * Math.Sin(2 * Math.PI * (a * x) + offset)
            + 0.3 * Math.Sin(2 * Math.PI * (b * x) + 1.3 + offset)
            + 0.2 * Math.Sin(2 * Math.PI * (c * x) + 0.4 + offset);
        return (float)(0.5 + 0.5 * v);
    }

    private static void Birds(float[] buffer)
    {
        var noise = new WhiteNoise(404);
        double at = 1.0;
        int call = 0;
        while (at < Seconds - 3.0)
        {
            float gain = noise.Range(0.06f, 0.13f);
            float pitch = noise.Range(0.85f, 1.2f);
            switch (call % 3)
            {
                case 0:
                    // A few rising chirps.
                    int chirps = 2 + (int)noise.Range(0f, 3.99f);
                    for (int k = 0; k < chirps; k++)
                    {
                        Synth.Tone(buffer, at + k * 0.13, 0.08, Wavetable.Flute, 2600f * pitch, 3500f * pitch, 0.025f, gain, 0.01f, 0.035f);
                    }

                    break;
                case 1:
                    // A falling whistle answered by a short note.
                    Synth.Tone(buffer, at, 0.3, Wavetable.Flute, 3700f * pitch, 2500f * pitch, 0f, gain, 0.03f, 0.15f, 9f, 0.01f);
                    Synth.Tone(buffer, at + 0.36, 0.12, Wavetable.Flute, 3000f * pitch, 3200f * pitch, 0.02f, gain * 0.8f, 0.01f, 0.05f);
                    break;
                default:
                    // A trill.
                    for (int k = 0; k < 7; k++)
                    {
                        float f = (k % 2 == 0 ? 3100f : 3500f) * pitch;
                        Synth.Tone(buffer, at + k * 0.065, 0.06, Wavetable.Flute, f, f, 0f, gain * (1f - k * 0.06f), 0.008f, 0.03f);
                    }

                    break;
            }

            call++;
            at += noise.Range(2.5f, 5.5f);
        }
    }
}
