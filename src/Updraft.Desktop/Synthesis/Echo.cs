namespace Updraft.Desktop.Synthesis;

/// <summary>A soft feedback echo: each repeat quieter and a little darker than the one before.</summary>
internal static class Echo
{
    /// <summary>
    /// Mixes the echo into the buffer in place, at the given levels of the original and of the echo. On a loop
    /// the buffer is run through twice and only the second pass is kept, so the echoes of the end sound at the
    /// start, as they will when the loop repeats.
    /// </summary>
    public static void Apply(float[] buffer, int delay, float feedback, float dry, float wet, float dampHz, bool loop)
    {
        var line = new float[delay];
        float a = 1f - MathF.Exp(-2f * MathF.PI * dampHz / Synth.Rate);
        float damped = 0f;
        int pos = 0;
        int passes = loop ? 2 : 1;
        for (int pass = 1; pass <= passes; pass++)
        {
            bool keep = pass == passes;
            for (int i = 0; i < buffer.Length; i++)
            {
                damped += a * (line[pos] - damped);
                float x = buffer[i];
                line[pos] = x + feedback * damped;
                if (keep)
                {
                    buffer[i] = dry * x + wet * damped;
                }

                if (++pos == delay)
                {
                    pos = 0;
                }
            }
        }
    }
}
