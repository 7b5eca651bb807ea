/*
 * Checks the sounds SoundBank makes: their names, loudness, length, clean starts and ends, and
 * that they come out the same each time. The GeneratedSounds fixture makes the whole set once for
 * the class, and the tests compare against it or measure it.
 */
using Updraft.Desktop.Synthesis;

namespace Updraft.Desktop.Tests.Synthesis;

public sealed class SoundBankTests(GeneratedSounds sounds) : IClassFixture<GeneratedSounds>
{
    // -20 dBFS: well above anything a player would call silent.
    private const int Audible = 3277;

    // 1 % of full scale: an effect that starts or stops further from silence than this clicks.
    private const int NearSilence = 328;

    public static TheoryData<string> AllNames => [.. SoundBank.Names];

    /// <summary>
    /// The names expected to loop. The background test also needs them to be the first to arrive,
    /// so a new piece of music has to be added here.
    /// </summary>
    private static readonly string[] Loops = ["music_menu", "music_episode", "music_special", "ambience"];

    public static TheoryData<string> LoopNames => [.. Loops];

    [Fact]
    public async Task Clips_made_in_the_background_are_every_clip_once_music_first_and_the_same_samples()
    {
        IReadOnlyList<ArrivingClip> arriving = SoundBank.StartAll();

        Assert.Equal(SoundBank.Names.OrderBy(n => n, StringComparer.Ordinal), arriving.Select(a => a.Name).OrderBy(n => n, StringComparer.Ordinal));
        // Both sides are sorted, so the loops must fill the first four places but may do so in any
        // order.
        Assert.Equal(Loops.OrderBy(n => n, StringComparer.Ordinal), arriving.Take(Loops.Length).Select(a => a.Name).OrderBy(n => n, StringComparer.Ordinal));
        foreach (ArrivingClip a in arriving)
        {
            // The time limit turns a clip that never finishes into a failure instead of a hung
            // run.
            SynthClip clip = await a.Clip.WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal(a.Name, clip.Name);
            Assert.Equal(sounds[a.Name].Samples, clip.Samples);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_name_makes_an_audible_unclipped_clip(string name)
    {
        var clip = sounds[name];

        Assert.Equal(44100, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        // The cast matters: Math.Abs on the short -32768 throws, while as an int it gives 32768,
        // which the range below refuses as clipped.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, Audible, short.MaxValue - 1);
        bool music = Loops.Contains(name);
        Assert.Equal(music, clip.Loop);
        if (music)
        {
            Assert.InRange(clip.Seconds, 24f, 48f);
        }
        else
        {
            Assert.InRange(clip.Seconds, 0.03f, 2.5f);
            Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, NearSilence);
            Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, NearSilence);
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_without_a_click(string name)
    {
        short[] s = sounds[name].Samples;

        // The step from the last sample back to the first must look like any other step of the piece: no
        // larger than all but the largest 1 % of them.
        var steps = new int[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }

        Array.Sort(steps);
        // For a 24 s loop of 1,058,400 samples there are 1,058,399 steps and the index is
        // 1,047,815, which leaves 10,583 steps at or above the limit.
        int ordinary = steps[(int)(steps.Length * 0.99)];
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, ordinary);
    }

    [Fact]
    public void Each_name_gives_the_same_samples_every_time()
    {
        // Compares in sequence, so the clips must also come in the order of Names.
        Assert.Equal(SoundBank.Names, sounds.Clips.Select(c => c.Name));
        foreach (string name in SoundBank.Names)
        {
            Assert.Equal(sounds[name].Samples, SoundBank.Generate(name).Samples);
        }
    }

    [Fact]
    public void An_unknown_name_is_refused_by_name()
    {
        var error = Assert.Throws<ArgumentException>(() => SoundBank.Generate("kazoo"));

        Assert.Contains("kazoo", error.Message, StringComparison.Ordinal);
    }
}
