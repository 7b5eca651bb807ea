namespace Updraft.Platform.Audio;

/// <summary>The global listener volume and the output the host plugged in.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> looping = new();

    internal AudioSystem()
    {
    }

    /// <summary>0 silences everything, music included.</summary>
    public float ListenerVolume { get; set; } = 1f;

    public ISoundOutput? Output { get; set; }

    /// <summary>Every clip start in order, kept while a listener wants them (tests, the overlay).</summary>
    public event Action<AudioSource>? Played;

    public IReadOnlyList<AudioSource> Looping => looping;

    internal void OnPlay(AudioSource source)
    {
        if (source.Loop && !looping.Contains(source))
        {
            looping.Add(source);
        }

        Played?.Invoke(source);
        Output?.Play(source);
    }

    internal void OnStop(AudioSource source)
    {
        looping.Remove(source);
        Output?.Stop(source);
    }

    internal void OnObjectGone(AudioSource source)
    {
        if (source.IsPlaying)
        {
            source.IsPlaying = false;
            looping.Remove(source);
            Output?.Stop(source);
        }
    }

    internal void Update() => Output?.Update(this);
}
