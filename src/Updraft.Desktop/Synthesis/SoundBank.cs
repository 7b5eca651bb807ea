using System.Collections.ObjectModel;

namespace Updraft.Desktop.Synthesis;

/// <summary>
/// Every sound and piece of music of the game, synthesised on demand. The same name gives the same samples on
/// every run.
/// </summary>
public static class SoundBank
{
    // Effects peak just below full scale; music sits lower so effects stay clear above it, and the ambience
    // lower still, as a backdrop.
    private const float EffectPeakDb = -3f;
    private const float MusicPeakDb = -6f;
    private const float AmbiencePeakDb = -15f;

    private static readonly string[] AllNames =
    [
        "bounce", "ladder", "trampoline", "egg", "worm", "bird", "diamond", "fdiamond", "hit", "star", "star_hit",
        "rope", "void", "cat", "raven", "dracula", "wall", "tile", "heart", "finish", "button",
        "music_menu", "music_episode", "music_special", "ambience",
    ];

    public static IReadOnlyList<string> Names { get; } = new ReadOnlyCollection<string>(AllNames);

    public static SynthClip Generate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name switch
        {
            "bounce" => Effect(name, EffectClips.Bounce()),
            "ladder" => Effect(name, EffectClips.Ladder()),
            "trampoline" => Effect(name, EffectClips.Trampoline()),
            "egg" => Effect(name, EffectClips.Egg()),
            "worm" => Effect(name, EffectClips.Worm()),
            "bird" => Effect(name, EffectClips.Bird()),
            "diamond" => Effect(name, EffectClips.Diamond()),
            "fdiamond" => Effect(name, EffectClips.BigDiamond()),
            "hit" => Effect(name, EffectClips.Hit()),
            "star" => Effect(name, EffectClips.Star()),
            "star_hit" => Effect(name, EffectClips.StarHit()),
            "rope" => Effect(name, EffectClips.Rope()),
            "void" => Effect(name, EffectClips.Void()),
            "cat" => Effect(name, EffectClips.Cat()),
            "raven" => Effect(name, EffectClips.Raven()),
            "dracula" => Effect(name, EffectClips.Dracula()),
            "wall" => Effect(name, EffectClips.Wall()),
            "tile" => Effect(name, EffectClips.Tile()),
            "heart" => Effect(name, EffectClips.Heart()),
            "finish" => Effect(name, EffectClips.Finish()),
            "button" => Effect(name, EffectClips.Button()),
            "music_menu" => Loop(name, MusicPieces.Menu(), MusicPeakDb),
            "music_episode" => Loop(name, MusicPieces.Episode(), MusicPeakDb),
            "music_special" => Loop(name, MusicPieces.Special(), MusicPeakDb),
            "ambience" => Loop(name, Ambience.Generate(), AmbiencePeakDb),
            _ => throw new ArgumentException($"There is no sound called \"{name}\".", nameof(name)),
        };
    }

    /// <summary>Every clip, in the order of <see cref="Names"/>; the pieces are made side by side.</summary>
    public static IReadOnlyList<SynthClip> GenerateAll()
    {
        var clips = new SynthClip[AllNames.Length];
        Parallel.For(0, AllNames.Length, i => clips[i] = Generate(AllNames[i]));
        return clips;
    }

    /// <summary>
    /// Makes every clip off the main thread, music first (it takes longest), once <paramref name="after"/> has
    /// completed (none are made if it is cancelled), and returns at once: the game shows its first frame meanwhile and plays each clip from the
    /// moment it is made. Two cores are left to the game.
    /// </summary>
    public static IReadOnlyList<ArrivingClip> StartAll(Task? after = null)
    {
        var order = new List<string>(AllNames.Length);
        order.AddRange(AllNames.Where(IsLoop));
        order.AddRange(AllNames.Where(n => !IsLoop(n)));
        var made = new TaskCompletionSource<SynthClip>[order.Count];
        var arriving = new List<ArrivingClip>(order.Count);
        for (int i = 0; i < order.Count; i++)
        {
            made[i] = new TaskCompletionSource<SynthClip>(TaskCreationOptions.RunContinuationsAsynchronously);
            arriving.Add(new ArrivingClip(order[i], made[i].Task));
        }

        // Nothing waits on a thread meanwhile: the workers are started only once the first frame is up.
        int next = -1;
        int workers = Math.Clamp(Environment.ProcessorCount - 2, 1, order.Count);
        (after ?? Task.CompletedTask).ContinueWith(
            started =>
            {
                if (!started.IsCompletedSuccessfully)
                {
                    return; // called off: nothing will play them
                }

                for (int w = 0; w < workers; w++)
                {
                    Task.Run(() =>
                    {
                        for (int i = Interlocked.Increment(ref next); i < order.Count; i = Interlocked.Increment(ref next))
                        {
                            try
                            {
                                made[i].SetResult(Generate(order[i]));
                            }
                            catch (Exception e)
                            {
                                made[i].SetException(e);
                            }
                        }
                    });
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);

        return arriving;
    }

    private static bool IsLoop(string name) => name.StartsWith("music_", StringComparison.Ordinal) || name == "ambience";

    private static SynthClip Effect(string name, float[] mix) =>
        new(name, Master.Level(mix, EffectPeakDb, loop: false), Synth.Rate, loop: false);

    private static SynthClip Loop(string name, float[] mix, float peakDb) =>
        new(name, Master.Level(mix, peakDb, loop: true), Synth.Rate, loop: true);
}
