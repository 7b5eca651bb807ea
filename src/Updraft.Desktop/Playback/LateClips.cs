using Updraft.Desktop.Synthesis;
using Updraft.Platform.Audio;

namespace Updraft.Desktop.Playback;

/// <summary>
/// The clips still being made when the game starts, and the sounds asked for before their clip was ready.
/// When a clip arrives, a loop still wanted starts (music may begin a moment late); an effect has had its
/// moment and is not played late. A clip that could not be made is said once and stays silent.
/// </summary>
public sealed class LateClips
{
    private readonly List<ArrivingClip> arriving;
    private readonly List<AudioSource> early = new(8);

    public LateClips(IEnumerable<ArrivingClip> clips) => arriving = [.. clips];

    /// <summary>True while some clip is still being made.</summary>
    public bool Waiting => arriving.Count > 0;

    public bool IsArriving(string name)
    {
        for (int i = 0; i < arriving.Count; i++)
        {
            if (arriving[i].Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Remembers a sound asked for before its clip was ready.</summary>
    public void Asked(AudioSource source)
    {
        if (!early.Contains(source))
        {
            early.Add(source);
        }
    }

    public void Stopped(AudioSource source) => early.Remove(source);

    /// <summary>
    /// Hands each clip made since the last call to <paramref name="load"/>, then each loop source still
    /// wanted to <paramref name="start"/>; a clip that failed goes to <paramref name="failed"/> instead.
    /// </summary>
    public void TakeArrived(Action<SynthClip> load, Action<AudioSource> start, Action<string, Exception?> failed)
    {
        for (int i = arriving.Count - 1; i >= 0; i--)
        {
            ArrivingClip a = arriving[i];
            if (!a.Clip.IsCompleted)
            {
                continue;
            }

            arriving.RemoveAt(i);
            if (!a.Clip.IsCompletedSuccessfully)
            {
                failed(a.Name, a.Clip.Exception?.GetBaseException());
                ForgetAskedFor(a.Name);
                continue;
            }

            SynthClip clip = a.Clip.Result;
            load(clip);
            for (int j = early.Count - 1; j >= 0; j--)
            {
                AudioSource source = early[j];
                if (source.Clip != a.Name)
                {
                    continue;
                }

                early.RemoveAt(j);
                if (clip.Loop && source.IsPlaying && !source.Object.IsDestroyed)
                {
                    start(source);
                }
            }
        }

        if (arriving.Count == 0)
        {
            early.Clear();
        }
    }

    private void ForgetAskedFor(string name) => early.RemoveAll(s => s.Clip == name);
}
