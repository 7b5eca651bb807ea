using System.Runtime.CompilerServices;

namespace Updraft.Desktop.Synthesis;

/// <summary>
/// The building blocks of the sound effects. Each adds one gesture into a buffer at a start time; every one
/// rises from silence and fades to silence, so no gesture clicks.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    private const int RetuneEvery = 16;

    private static readonly int EndFade = Samples(0.006);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Buffer(double seconds) => new float[Samples(seconds)];

    /// <summary>A smooth rise from 0 to 1 over the attack time.</summary>
    public static float Rise(float t, float attack) =>
        attack <= 0f || t >= attack ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);

    /// <summary>A smooth rise, then an exponential decay with the given time constant (0 holds the level).</summary>
    public static float Envelope(float t, float attack, float decay) =>
        Rise(t, attack) * (decay > 0f && t > attack ? MathF.Exp(-(t - attack) / decay) : 1f);

    /// <summary>A short linear fade over the last few milliseconds of a gesture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Tail(int i, int n)
    {
        int fade = Math.Min(n / 4, EndFade);
        int left = n - i;
        return left >= fade ? 1f : left / (float)fade;
    }

    /// <summary>
    /// A pitched tone that glides from f0 toward f1 with time constant glide (0 glides evenly over the whole tone),
    /// with an optional wobble that dies away with the tone.
    /// </summary>
    public static void Tone(
        float[] buffer,
        double start,
        double seconds,
        Wavetable wave,
        float f0,
        float f1,
        float glide,
        float gain,
        float attack,
        float decay,
        float wobbleHz = 0f,
        float wobbleDepth = 0f)
    {
        int s0 = Samples(start);
        int n = Math.Min(Samples(seconds), buffer.Length - s0);
        float duration = (float)seconds;
        var sweep = Contour.Sweep(f0, f1);
        uint wobbleStep = Wavetable.Step(wobbleHz);
        uint phase = 0;
        uint wobblePhase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = glide > 0f ? f1 + (f0 - f1) * MathF.Exp(-t / glide) : sweep.At(t / duration);
            if (wobbleDepth > 0f)
            {
                float fadeOut = decay > 0f ? MathF.Exp(-t / decay) : 1f;
                f *= 1f + wobbleDepth * fadeOut * Wavetable.Sine.At(wobblePhase);
                wobblePhase += wobbleStep;
            }

            phase += Wavetable.Step(f);
            buffer[s0 + i] += gain * Envelope(t, attack, decay) * Tail(i, n) * wave.At(phase);
        }
    }

    /// <summary>A struck body: sine partials at the given ratios of the base frequency, each with its own decay.</summary>
    public static void Partials(
        float[] buffer,
        double start,
        double seconds,
        float freq,
        ReadOnlySpan<float> ratios,
        ReadOnlySpan<float> gains,
        ReadOnlySpan<float> decays,
        float gain,
        float attack = 0.0015f)
    {
        for (int k = 0; k < ratios.Length; k++)
        {
            float f = freq * ratios[k];
            Tone(buffer, start, seconds, Wavetable.Sine, f, f, 0f, gain * gains[k], attack, decays[k]);
        }
    }

    /// <summary>
    /// Filtered noise whose cutoff sweeps along the contour; a spin rate adds the flutter of something turning.
    /// </summary>
    public static void NoiseBurst(
        float[] buffer,
        double start,
        double seconds,
        ref WhiteNoise noise,
        FilterMode mode,
        Contour cutoff,
        float q,
        float gain,
        float attack,
        float decay,
        float spinHz = 0f,
        float spinDepth = 0f)
    {
        int s0 = Samples(start);
        int n = Math.Min(Samples(seconds), buffer.Length - s0);
        var filter = default(Svf);
        uint spinStep = Wavetable.Step(spinHz);
        uint spinPhase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            if (i % RetuneEvery == 0)
            {
                filter.Tune(cutoff.At(i / (float)n), q);
            }

            filter.Process(noise.Next());
            float v = mode switch
            {
                FilterMode.Low => filter.Low,
                FilterMode.Band => filter.Band,
                _ => filter.High,
            };
            float spin = 1f;
            if (spinDepth > 0f)
            {
                spin = 1f - spinDepth * (0.5f + 0.5f * Wavetable.Sine.At(spinPhase));
                spinPhase += spinStep;
            }

            buffer[s0 + i] += gain * spin * Envelope(t, attack, decay) * Tail(i, n) * v;
        }
    }

    /// <summary>
    /// A voice: a buzzy source along a pitch contour, shaped by a formant that moves along its own contour. Rough
    /// adds a ragged throat; a pulse rate breaks the voice into syllables ("ha-ha-ha").
    /// </summary>
    public static void Voiced(
        float[] buffer,
        double start,
        double seconds,
        ref WhiteNoise noise,
        Contour pitch,
        Contour formant,
        float q,
        float gain,
        float attack,
        float release,
        float rough = 0f,
        float pulseHz = 0f,
        float vibratoDepth = 0f)
    {
        int s0 = Samples(start);
        int n = Math.Min(Samples(seconds), buffer.Length - s0);
        float duration = (float)seconds;
        var filter = default(Svf);
        var ragged = default(Svf);
        ragged.Tune(90f, 0.7f);
        uint vibratoStep = Wavetable.Step(5.5);
        uint phase = 0;
        uint vibrato = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = t / duration;
            if (i % RetuneEvery == 0)
            {
                filter.Tune(formant.At(x), q);
            }

            ragged.Process(noise.Next());
            float jitter = rough * ragged.Low * 6f;
            float f = pitch.At(x) * (1f + 0.03f * jitter + vibratoDepth * Wavetable.Sine.At(vibrato));
            vibrato += vibratoStep;
            phase += Wavetable.Step(f);
            filter.Process(Wavetable.Reed.At(phase) * (1f + jitter));
            float env = Rise(t, attack) * MathF.Min(1f, (duration - t) / release);
            if (pulseHz > 0f)
            {
                float s = MathF.Sin(MathF.PI * pulseHz * t);
                env *= s * s;
            }

            buffer[s0 + i] += gain * env * Tail(i, n) * (filter.Band + 0.3f * filter.Low);
        }
    }

    /// <summary>
    /// The creak of a rope under strain: a stick-slip train of ticks whose rate wanders, ringing two wooden
    /// resonances.
    /// </summary>
    public static void Creak(float[] buffer, double start, double seconds, ref WhiteNoise noise, Contour rate, float gain)
    {
        int s0 = Samples(start);
        int n = Math.Min(Samples(seconds), buffer.Length - s0);
        float duration = (float)seconds;
        var body = default(Svf);
        var fibre = default(Svf);
        var blunt = default(Svf);
        body.Tune(620f, 7f);
        fibre.Tune(1350f, 5f);

        // Ticks rounded off first, so the creak keeps its grain without a hiss above it.
        blunt.Tune(1800f, 0.7f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += rate.At(t / duration) * (1f + 0.25f * noise.Next()) / Rate;
            float tick = 0.01f * noise.Next();
            if (phase >= 1.0)
            {
                phase -= 1.0;
                tick += noise.Range(0.6f, 1f);
            }

            blunt.Process(tick);
            body.Process(blunt.Low);
            fibre.Process(blunt.Low);
            float env = Rise(t, 0.08f) * MathF.Min(1f, (duration - t) / 0.12f);
            buffer[s0 + i] += gain * env * Tail(i, n) * (body.Band + 0.6f * fibre.Band);
        }
    }

    /// <summary>A brass note: a saw-like stack of harmonics that brightens as it speaks and mellows as it holds.</summary>
    public static void Brass(float[] buffer, double start, double seconds, float freq, float gain)
    {
        const int Harmonics = 8;
        int s0 = Samples(start);
        int n = Math.Min(Samples(seconds), buffer.Length - s0);
        float duration = (float)seconds;
        uint vibratoStep = Wavetable.Step(5.2);
        uint phase = 0;
        uint vibrato = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float bright = 0.2f + 0.45f * Rise(t, 0.03f) * MathF.Exp(-t / 0.5f) + 0.15f * Rise(t, 0.03f);
            float f = freq * (1f + 0.004f * Rise(t, 0.35f) * Wavetable.Sine.At(vibrato));
            vibrato += vibratoStep;
            phase += Wavetable.Step(f);
            float v = 0f;
            float amp = 1f;
            float norm = 0f;
            for (uint h = 1; h <= Harmonics; h++)
            {
                // Multiplying a wrapping phase gives the harmonic's phase, wrapped the same way.
                v += amp / h * Wavetable.Sine.At(phase * h);
                norm += amp / h;
                amp *= bright;
            }

            float env = Rise(t, 0.025f) * (0.8f + 0.2f * MathF.Exp(-t / 0.15f)) * MathF.Min(1f, (duration - t) / 0.2f);
            buffer[s0 + i] += gain * env * Tail(i, n) * v / norm;
        }
    }
}
