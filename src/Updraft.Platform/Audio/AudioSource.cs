using Updraft.Platform.Core;

namespace Updraft.Platform.Audio;

/// <summary>An object's sound: a named clip that plays, loops, and can be muted and unmuted.</summary>
public sealed class AudioSource
{
    internal AudioSource(GameObject owner, string clip)
    {
        Object = owner;
        Clip = clip;
    }

    public GameObject Object { get; }

    public string Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts by itself when its object joins the scene.</summary>
    public bool PlayOnStart { get; set; }

    public bool Muted { get; private set; }

    public float Volume { get; set; } = 1f;

    /// <summary>How often it was started; hosts and tests read it.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying { get; internal set; }

    public void Play()
    {
        if (Object.IsDestroyed)
        {
            return;
        }

        PlayCount++;
        IsPlaying = true;
        Object.Runtime.Audio.OnPlay(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        Object.Runtime.Audio.OnStop(this);
    }

    public void Mute() => Muted = true;

    public void Unmute() => Muted = false;
}
