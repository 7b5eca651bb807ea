using Updraft.Platform.Core;

namespace Updraft.Platform.Audio;

/// <summary>An object's sound: a named clip that plays, loops, and can be muted and unmuted.</summary>
public sealed class AudioSource : PlayedPart
{
    internal AudioSource(GameObject owner, string clip)
        : base(owner)
    {
        Clip = clip;
    }

    public string Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts by itself when its object joins the scene.</summary>
    public bool PlayOnStart { get; set; }

    public bool Muted { get; private set; }

    public float Volume { get; set; } = 1f;

    public bool IsPlaying { get; internal set; }

    private protected override void Started()
    {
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
