/*
 * Routes each requested sound to a raylib voice and keeps those voices in step with their sources.
 * Finished clips come in through LateClips, and Add files them by name as a Loop or an Effect.
 * Play picks a voice from there, gives it an owner and lists it in the shared playing list, which
 * Update, Stop, Pause and Resume all walk. Update has to run every frame, because it takes late
 * clips, feeds the music streams and drops finished voices. Dispose releases the native sounds and
 * streams.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Updraft.Desktop.Synthesis;
using Updraft.Platform.Audio;

namespace Updraft.Desktop.Playback;

/// <summary>
/// Plays the synthesised clips through raylib. Effects get a few voices each so quick repeats overlap;
/// loops stream as music and keep running while muted, only silent. Every frame each voice follows its
/// source's mute and volume and the listener volume, and a voice whose object has gone stops.
/// Clips may still be in the making when the game starts (see <see cref="LateClips"/>).
/// Without an audio device it stays silent after saying so once.
/// </summary>
public sealed unsafe class RaylibSoundOutput : ISoundOutput, IDisposable
{
    /// <summary>
    /// Also the limit on overlap: a fifth quick repeat of one effect cuts off one of the four still
    /// sounding.
    /// </summary>
    private const int VoicesPerEffect = 4;
    private readonly Dictionary<string, Effect> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Loop> loops = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds a voice at most once, and only while it has an owner.
    /// </summary>
    private readonly List<Voice> playing = new(32);
    /// <summary>
    /// Names already logged as missing or failed, so a sound asked for repeatedly is reported once.
    /// </summary>
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    /// <summary>
    /// Starts with no clips, so without a device Waiting stays false and Update takes nothing.
    /// </summary>
    private readonly LateClips late = new([]);
    private readonly Action<SynthClip> load;
    private readonly Action<AudioSource> start;
    private readonly Action<string, Exception?> failed;
    private readonly Action<string> log;
    private bool paused;

    /// <summary>Takes each clip as it is made; see <see cref="SoundBank.StartAll"/>.</summary>
    public RaylibSoundOutput(IReadOnlyList<ArrivingClip> clips, Action<string> log)
    {
        this.log = log;
        load = Add; // made once, so a frame that takes clips allocates no delegates
        start = Play;
        failed = Failed;
        if (!Raylib.IsAudioDeviceReady())
        {
            log("Sound: no audio device could be opened; the game runs silent.");
            return;
        }

        Enabled = true;
        late = new LateClips(clips);
        // Clips that are already finished load here; no source has asked for a sound yet, so start
        // is not called from this pass.
        late.TakeArrived(load, start, failed);
    }

    public bool Enabled { get; }

    /// <summary>
    /// Counts loaded clips only; those still being made, failed or empty are left out.
    /// </summary>
    public int ClipCount => effects.Count + loops.Count;

    /// <summary>
    /// Includes paused voices, since pausing leaves them in the list.
    /// </summary>
    public int PlayingCount => playing.Count;

    public void Play(AudioSource source)
    {
        if (!Enabled)
        {
            return;
        }

        Voice voice;
        if (loops.TryGetValue(source.Clip, out Loop? loop))
        {
            // A loop has a single voice, so a second source asking for the same clip takes it over
            // and the music begins again.
            voice = loop.Voice;
            Raylib.StopMusicStream(loop.Music);
            Take(voice, source);
            Raylib.PlayMusicStream(loop.Music);
        }
        else if (effects.TryGetValue(source.Clip, out Effect? effect))
        {
            voice = effect.NextVoice();
            Raylib.StopSound(voice.Sound);
            Take(voice, source);
            Raylib.PlaySound(voice.Sound);
        }
        else if (late.IsArriving(source.Clip))
        {
            // Nothing sounds yet; if the clip turns out to be a loop that is still wanted,
            // LateClips calls back into Play once Add has stored it.
            late.Asked(source);
            return;
        }
        else
        {
            if (reportedMissing.Add(source.Clip))
            {
                log($"Sound: there is no clip called \"{source.Clip}\"; {source.Object.Name} stays silent.");
            }

            return;
        }

        // A reused voice may still be listed from its last owner, and a second entry would have it
        // updated twice a frame.
        if (!playing.Contains(voice))
        {
            playing.Add(voice);
        }

        // A sound asked for during a pause is started and held at once, so Resume lets it go with
        // the others.
        if (paused)
        {
            PauseVoice(voice);
        }
    }

    public void Stop(AudioSource source)
    {
        // Forgets an early request too, or a loop stopped before its clip arrived could still be
        // remembered.
        late.Stopped(source);
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            // Matches the present owner only, so a source whose voice was taken over cannot stop
            // the new owner's sound.
            if (ReferenceEquals(playing[i].Owner, source))
            {
                Silence(playing[i]);
                playing.RemoveAt(i);
            }
        }
    }

    public void Update(AudioSystem audio)
    {
        if (late.Waiting)
        {
            late.TakeArrived(load, start, failed);
        }

        // Runs backwards so that RemoveAt does not make the walk skip a voice.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            Voice v = playing[i];
            AudioSource? owner = v.Owner;
            if (owner is null || owner.Object.IsDestroyed)
            {
                Silence(v);
                playing.RemoveAt(i);
                continue;
            }

            if (v.Music is { } music)
            {
                // A music stream plays from small buffers that need refilling each frame, or the
                // loop falls silent.
                Raylib.UpdateMusicStream(music);
            }
            else if (!paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                v.Owner = null;
                playing.RemoveAt(i);
                continue;
            }

            Follow(v, audio.ListenerVolume);
        }
    }

    /// <summary>Holds every voice where it is while the game stands still in the background.</summary>
    public void Pause()
    {
        if (paused)
        {
            return;
        }

        paused = true;
        for (int i = 0; i < playing.Count; i++)
        {
            PauseVoice(playing[i]);
        }
    }

    public void Resume()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        for (int i = 0; i < playing.Count; i++)
        {
            Voice v = playing[i];
            if (v.Music is { } music)
            {
                Raylib.ResumeMusicStream(music);
            }
            else
            {
                Raylib.ResumeSound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        // Without a device both dictionaries are empty, so there is nothing to unload.
        foreach (Effect e in effects.Values)
        {
            e.Dispose();
        }

        foreach (Loop l in loops.Values)
        {
            l.Dispose();
        }

        // Emptied so that a second Dispose finds nothing to release again.
        effects.Clear();
        loops.Clear();
        playing.Clear();
    }

    private void Add(SynthClip clip)
    {
        // An empty clip is not stored, so asking for it ends in the missing-clip message.
        if (clip.Samples.Length == 0)
        {
            return;
        }

        if (clip.Loop)
        {
            loops[clip.Name] = new Loop(clip);
        }
        else
        {
            effects[clip.Name] = new Effect(clip);
        }
    }

    private void Failed(string name, Exception? e)
    {
        log($"Sound: the clip \"{name}\" could not be made ({e?.GetType().Name}: {e?.Message}); it stays silent.");
        // LateClips has already dropped the name, so a later Play would otherwise log it again as
        // missing.
        reportedMissing.Add(name);
    }

    // The new owner's volume is set before the voice starts, so it never sounds at the last owner's.
    private static void Take(Voice voice, AudioSource source)
    {
        voice.Owner = source;
        Follow(voice, source.Object.Runtime.Audio.ListenerVolume);
    }

    private static void PauseVoice(Voice v)
    {
        if (v.Music is { } music)
        {
            Raylib.PauseMusicStream(music);
        }
        else
        {
            Raylib.PauseSound(v.Sound);
        }
    }

    private static void Silence(Voice v)
    {
        if (v.Music is { } music)
        {
            Raylib.StopMusicStream(music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
        }

        v.Owner = null;
    }

    private static void Follow(Voice v, float listener)
    {
        // Needs an owner: Take sets one just before, and Update has checked for one.
        AudioSource owner = v.Owner!;
        // For example, a source at 0.8 under a listener at 0.5 plays at 0.4; a product above 1 is
        // held at 1.
        float volume = owner.Muted ? 0f : Math.Clamp(owner.Volume * listener, 0f, 1f);
        if (volume == v.Volume)
        {
            return;
        }

        v.Volume = volume;
        if (v.Music is { } music)
        {
            Raylib.SetMusicVolume(music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    }

    private sealed class Voice
    {
        public Raylib_cs.Sound Sound;
        public Music? Music;
        public AudioSource? Owner;
        /// <summary>
        /// Outside the 0 to 1 range, so the first Follow always sends a volume to raylib.
        /// </summary>
        public float Volume = -1f;
    }

    private sealed class Effect : IDisposable
    {
        private readonly Voice[] voices = new Voice[VoicesPerEffect];
        /// <summary>
        /// Where the next search begins, one past the voice handed out last.
        /// </summary>
        private int next;

        public Effect(SynthClip clip)
        {
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                // raylib copies the samples into its own buffer, so the pin may end with this
                // block.
                Raylib_cs.Sound sound = Raylib.LoadSoundFromWave(wave);
                voices[0] = new Voice { Sound = sound };
                for (int i = 1; i < voices.Length; i++)
                {
                    // Aliases share the first voice's sample data but play independently.
                    voices[i] = new Voice { Sound = Raylib.LoadSoundAlias(sound) };
                }
            }
        }

        public Voice NextVoice()
        {
            // A free voice if there is one, else the one that started longest ago.
            for (int i = 0; i < voices.Length; i++)
            {
                // With next at 2 and voice 2 busy, voice 3 is tried; if free it is returned and
                // next wraps to 0.
                Voice v = voices[(next + i) % voices.Length];
                if (!Raylib.IsSoundPlaying(v.Sound))
                {
                    next = (next + i + 1) % voices.Length;
                    return v;
                }
            }

            Voice oldest = voices[next];
            next = (next + 1) % voices.Length;
            return oldest;
        }

        public void Dispose()
        {
            // Aliases go first because the data they share belongs to voice 0.
            for (int i = voices.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(voices[i].Sound);
            }

            Raylib.UnloadSound(voices[0].Sound);
        }
    }

    private sealed class Loop : IDisposable
    {
        /// <summary>
        /// Native memory, which the garbage collector neither moves nor frees; this object owns it
        /// until Dispose.
        /// </summary>
        private readonly byte* file;

        public Loop(SynthClip clip)
        {
            // The music decoder reads from this memory for as long as the stream lives, so it stays put.
            int size = WavWriter.FileBytes(clip);
            file = (byte*)NativeMemory.Alloc((nuint)size);
            WavWriter.Encode(clip, new Span<byte>(file, size));
            fixed (byte* type = ".wav\0"u8)
            {
                Music music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file, size);
                // Music is a struct, so the flag is set before it is copied into the property and
                // the voice.
                music.Looping = true;
                Music = music;
            }

            Voice = new Voice { Music = Music };
        }

        public Music Music { get; }

        public Voice Voice { get; }

        public void Dispose()
        {
            // The stream is closed before its memory is freed, since it reads from there.
            Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(file);
        }
    }
}
