namespace Updraft.Desktop.Synthesis;

/// <summary>One synthesised sound: mono 16-bit samples, ready to hand to the audio device.</summary>
public sealed class SynthClip
{
    public SynthClip(string name, short[] samples, int sampleRate, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Music and ambience repeat without a seam; effects play once.</summary>
    public bool Loop { get; }

    public float Seconds => Samples.Length / (float)SampleRate;
}
