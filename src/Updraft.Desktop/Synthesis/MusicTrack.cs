using System.Runtime.CompilerServices;

namespace Updraft.Desktop.Synthesis;

/// <summary>
/// A tiny sequencer for one looping piece. Notes and drum hits are written straight into the mix at their beat;
/// whatever rings past the end of the loop wraps round to its start, so the loop repeats with no seam. Voices
/// can send part of their sound to an echo bus.
/// </summary>
/// <remarks>
/// The loops here run once per sample of every note at start-up, so they are compiled fully optimised at once.
/// </remarks>
internal sealed class MusicTrack
{
    private const int ControlEvery = 32;

    private static readonly uint VibratoStep = Wavetable.Step(5.2);

    private readonly float[] dry;
    private readonly float[] send;
    private readonly double samplesPerBeat;
    private WhiteNoise noise;

    public MusicTrack(double bpm, int bars, uint seed)
    {
        Beats = bars * 4;
        samplesPerBeat = Synth.Rate * 60.0 / bpm;
        int length = (int)Math.Round(Beats * samplesPerBeat);
        dry = new float[length];
        send = new float[length];
        noise = new WhiteNoise(seed);
    }

    public int Beats { get; }

    /// <summary>A small seeded variation (of loudness, say) around 1.</summary>
    public float Humanise(float amount) => 1f + amount * noise.Next();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Timbre timbre, double beat, double beats, int note, float gain, float echo = 0f)
    {
        // The timbre is read into locals once, out of the per-sample loop.
        Wavetable soft = timbre.Soft;
        Wavetable brightWave = timbre.Bright;
        float sustain = timbre.Sustain;
        float vibratoDepth = timbre.VibratoDepth;
        bool fmVoice = timbre.FmIndex > 0f;
        bool twin = timbre.SecondGain > 0f;
        int hold = (int)(beats * samplesPerBeat);
        int release = Math.Max(1, Synth.Samples(timbre.Release));
        int attack = Math.Max(1, Synth.Samples(timbre.Attack));
        int vibratoDelay = Math.Max(1, Synth.Samples(timbre.VibratoDelay));
        float perRelease = 1f / release;
        float perAttack = 1f / attack;
        float perDelay = 1f / vibratoDelay;
        float hz = Pitch.Hz(note);
        uint step = Wavetable.Step(hz);
        uint step2 = Wavetable.Step(hz * timbre.SecondRatio);

        // Phase steps below half the sample rate fit an int, and int converts to and from float quickly.
        float stepF = (int)step;
        float step2F = (int)step2;
        float decayStep = Fall(timbre.Decay);
        float secondStep = Fall(timbre.SecondDecay);
        float brightStep = Fall(timbre.BrightDecay);
        float fmStep = Fall(timbre.FmDecay);
        float decay = 1f;
        float second = timbre.SecondGain;
        float bright = timbre.BrightDecay > 0f ? 1f : 0f;
        float fm = timbre.FmIndex;
        float scale = gain / (1f + timbre.SecondGain);
        uint phase = 0;
        uint phase2 = 0;
        uint vibrato = 0;
        float[] mix = dry;
        float[] bus = send;
        bool sends = echo > 0f;
        int index = Start(beat);
        int total = hold + release;
        uint inc = step;
        uint inc2 = step2;
        for (int i = 0; i < total; i++)
        {
            // A vibrato of a few hertz moves slowly enough to be worked out every few samples.
            if (vibratoDepth > 0f && i > vibratoDelay && (i & (ControlEvery - 1)) == 0)
            {
                float ramp = MathF.Min(1f, (i - vibratoDelay) * perDelay);
                float bend = 1f + vibratoDepth * ramp * Wavetable.Sine.At(vibrato);
                inc = (uint)(int)(stepF * bend);
                inc2 = (uint)(int)(step2F * bend);
                vibrato += VibratoStep * ControlEvery;
            }

            phase += inc;
            float v;
            if (fmVoice)
            {
                v = Wavetable.Sine.At(phase + Wavetable.Offset(fm * Wavetable.Sine.At(phase)));
                fm *= fmStep;
            }
            else
            {
                v = soft.At(phase);
                if (bright > 0.001f)
                {
                    v += (brightWave.At(phase) - v) * bright;
                    bright *= brightStep;
                }
            }

            if (twin)
            {
                phase2 += inc2;
                v += second * soft.At(phase2);
                second *= secondStep;
            }

            float rise = i < attack ? Smooth(i * perAttack) : 1f;
            float gate = i < hold ? 1f : 1f - (i - hold) * perRelease;
            float level = sustain + (1f - sustain) * decay;
            decay *= decayStep;
            float sample = scale * rise * level * gate * v;
            mix[index] += sample;
            if (sends)
            {
                bus[index] += sample * echo;
            }

            if (++index == mix.Length)
            {
                index = 0;
            }
        }
    }

    public void Melody(Timbre timbre, string line, double startBeat, float gain, float echo, int transpose = 0)
    {
        foreach (var note in Sheet.Notes(line, startBeat))
        {
            Play(timbre, note.Beat, note.Beats, note.Note + transpose, gain * Humanise(0.06f), echo);
        }
    }

    /// <summary>A soft kick: a sine that drops quickly in pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Kick(double beat, float gain)
    {
        int n = Synth.Samples(0.32);
        int index = Start(beat);
        var amp = new Decay(0.002f, 0.12f);
        var drop = new Decay(0f, 0.028f);
        uint low = Wavetable.Step(48);
        float sweep = (int)Wavetable.Step(75);
        uint phase = 0;
        for (int i = 0; i < n; i++)
        {
            phase += low + (uint)(int)(sweep * drop.Next());
            Put(ref index, gain * amp.Next() * Synth.Tail(i, n) * Wavetable.Sine.At(phase), 0f);
        }
    }

    /// <summary>A brushed snare: a band of noise over a short tonal body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Snare(double beat, float gain, float echo = 0f)
    {
        int n = Synth.Samples(0.22);
        int index = Start(beat);
        var filter = default(Svf);
        filter.Tune(1900f, 0.9f);
        var rattle = new Decay(0.001f, 0.055f);
        var thump = new Decay(0.001f, 0.03f);
        uint step = Wavetable.Step(190);
        uint phase = 0;
        for (int i = 0; i < n; i++)
        {
            filter.Process(noise.Next());
            phase += step;
            float v = rattle.Next() * filter.Band + 0.6f * thump.Next() * Wavetable.Sine.At(phase);
            Put(ref index, gain * Synth.Tail(i, n) * v, echo);
        }
    }

    public void Hat(double beat, float gain) => Noise(beat, gain, 0.07, 7000f, 0.0008f, 0.018f);

    public void Shaker(double beat, float gain) => Noise(beat, gain, 0.1, 5000f, 0.012f, 0.035f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tom(double beat, int note, float gain, float echo = 0f)
    {
        int n = Synth.Samples(0.5);
        int index = Start(beat);
        var amp = new Decay(0.002f, 0.18f);
        var drop = new Decay(0f, 0.04f);
        uint step = Wavetable.Step(Pitch.Hz(note));
        float bend = 0.3f * (int)step;
        uint phase = 0;
        for (int i = 0; i < n; i++)
        {
            phase += step + (uint)(int)(bend * drop.Next());
            Put(ref index, gain * amp.Next() * Synth.Tail(i, n) * Wavetable.Warm.At(phase), echo);
        }
    }

    /// <summary>Adds the echo bus to the dry mix and returns the finished loop.</summary>
    public float[] Mixdown(double echoBeats, float feedback, float dampHz)
    {
        Echo.Apply(send, (int)Math.Round(echoBeats * samplesPerBeat), feedback, 0f, 1f, dampHz, loop: true);
        for (int i = 0; i < dry.Length; i++)
        {
            dry[i] += send[i];
        }

        return dry;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Noise(double beat, float gain, double seconds, float highPass, float attack, float decay)
    {
        int n = Synth.Samples(seconds);
        int index = Start(beat);
        var filter = default(Svf);
        filter.Tune(highPass, 0.7f);
        var amp = new Decay(attack, decay);
        for (int i = 0; i < n; i++)
        {
            filter.Process(noise.Next());
            Put(ref index, gain * amp.Next() * Synth.Tail(i, n) * filter.High, 0f);
        }
    }

    private int Start(double beat)
    {
        long sample = (long)Math.Round(beat * samplesPerBeat);
        return (int)(((sample % dry.Length) + dry.Length) % dry.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put(ref int index, float v, float echo)
    {
        dry[index] += v;
        if (echo > 0f)
        {
            send[index] += v * echo;
        }

        if (++index == dry.Length)
        {
            index = 0;
        }
    }

    /// <summary>An S-shaped rise from 0 to 1, smooth at both ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>The per-sample factor of an exponential fall with the given time constant (0 means none).</summary>
    private static float Fall(float seconds) => seconds > 0f ? MathF.Exp(-1f / (seconds * Synth.Rate)) : 1f;
}
