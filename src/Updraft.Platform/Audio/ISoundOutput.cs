namespace Updraft.Platform.Audio;

/// <summary>The seam a host fills to make sources audible; the headless host records instead.</summary>
public interface ISoundOutput
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Called every frame so the host can follow mute changes and stop sounds of gone objects.</summary>
    void Update(AudioSystem audio);
}
