namespace Updraft.Desktop.Synthesis;

/// <summary>
/// How one instrument of the music sounds. Every voice is built from the same few parts: a wave that starts
/// bright and settles soft, a second oscillator (a detuned twin or a struck partial), an optional bell-like
/// modulation, a delayed vibrato and an envelope.
/// </summary>
internal sealed class Timbre
{
    public Wavetable Bright { get; init; } = Wavetable.Sine;

    public Wavetable Soft { get; init; } = Wavetable.Sine;

    /// <summary>How fast the bright wave gives way to the soft one (0 stays soft throughout).</summary>
    public float BrightDecay { get; init; }

    public float Attack { get; init; } = 0.005f;

    /// <summary>Time constant of the fall from the attack peak to the sustain level (0 holds the peak).</summary>
    public float Decay { get; init; }

    public float Sustain { get; init; } = 1f;

    public float Release { get; init; } = 0.1f;

    public float SecondRatio { get; init; } = 1f;

    public float SecondGain { get; init; }

    /// <summary>Time constant of the second oscillator's fade (0 keeps it for the whole note).</summary>
    public float SecondDecay { get; init; }

    public float FmIndex { get; init; }

    public float FmDecay { get; init; } = 0.3f;

    public float VibratoDepth { get; init; }

    public float VibratoDelay { get; init; } = 0.25f;

    /// <summary>A slow-breathing chord bed: twin detuned warm waves.</summary>
    public static Timbre Pad { get; } = new()
    {
        Bright = Wavetable.Warm,
        Soft = Wavetable.Warm,
        Attack = 0.45f,
        Release = 0.9f,
        SecondRatio = 1.0035f,
        SecondGain = 0.8f,
    };

    /// <summary>An electric-piano-like tine: a touch of modulation at the strike that fades out.</summary>
    public static Timbre Keys { get; } = new()
    {
        Attack = 0.004f,
        Decay = 0.7f,
        Sustain = 0.15f,
        Release = 0.3f,
        FmIndex = 0.35f,
        FmDecay = 0.25f,
    };

    public static Timbre Flute { get; } = new()
    {
        Bright = Wavetable.Flute,
        Soft = Wavetable.Flute,
        Attack = 0.06f,
        Decay = 0.8f,
        Sustain = 0.75f,
        Release = 0.16f,
        VibratoDepth = 0.0045f,
        VibratoDelay = 0.22f,
    };

    public static Timbre Marimba { get; } = new()
    {
        Attack = 0.002f,
        Decay = 0.32f,
        Sustain = 0f,
        Release = 0.08f,
        SecondRatio = 4f,
        SecondGain = 0.3f,
        SecondDecay = 0.045f,
    };

    /// <summary>A short filtered-square pluck for off-beat chord stabs and arpeggios.</summary>
    public static Timbre Pluck { get; } = new()
    {
        Bright = Wavetable.SoftSquare,
        Soft = Wavetable.Sine,
        BrightDecay = 0.06f,
        Attack = 0.003f,
        Decay = 0.16f,
        Sustain = 0f,
        Release = 0.06f,
    };

    /// <summary>A singing lead: a filtered square that softens toward a triangle as it holds.</summary>
    public static Timbre Lead { get; } = new()
    {
        Bright = Wavetable.SoftSquare,
        Soft = Wavetable.Triangle,
        BrightDecay = 0.25f,
        Attack = 0.03f,
        Decay = 0.6f,
        Sustain = 0.7f,
        Release = 0.15f,
        VibratoDepth = 0.005f,
        VibratoDelay = 0.3f,
    };

    public static Timbre Bass { get; } = new()
    {
        Bright = Wavetable.Bass,
        Soft = Wavetable.Bass,
        Attack = 0.008f,
        Decay = 0.25f,
        Sustain = 0.7f,
        Release = 0.07f,
    };
}
