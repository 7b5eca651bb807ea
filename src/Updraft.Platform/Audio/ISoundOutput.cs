namespace Updraft.Platform.Audio;

/// <summary>The seam a host fills to make sources audible; the headless host records instead.</summary>
public interface ISoundOutput
{
    void Play(AudioSource source);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1716", Justification = "Play and Stop are what a sound does; no other language implements this seam.")]
    void Stop(AudioSource source);

    /// <summary>Called every frame so the host can follow mute changes and stop sounds of gone objects.</summary>
    void Update(AudioSystem audio);
}
