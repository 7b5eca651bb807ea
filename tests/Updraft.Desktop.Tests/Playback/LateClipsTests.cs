/*
 * Checks what LateClips does with sounds asked for before their clips exist. Each clip is a task
 * the test completes or fails itself, so it decides when the clip arrives. TakeArrived then
 * reports through three callbacks, for clips loaded, sources started and failures, and the tests
 * record these in lists.
 */
using Updraft.Desktop.Playback;
using Updraft.Desktop.Synthesis;
using Updraft.Platform.Audio;
using Updraft.Platform.Core;

namespace Updraft.Desktop.Tests.Playback;

public sealed class LateClipsTests
{
    private readonly Runtime runtime = new(new RuntimeOptions { Scenes = new SceneRegistry() });
    private readonly List<string> loaded = [];
    private readonly List<AudioSource> started = [];
    private readonly List<string> failures = [];

    [Fact]
    public void A_loop_asked_for_early_starts_when_its_clip_arrives_and_an_early_effect_is_not_played_late()
    {
        var music = new TaskCompletionSource<SynthClip>();
        var bounce = new TaskCompletionSource<SynthClip>();
        var late = new LateClips([new ArrivingClip("music_menu", music.Task), new ArrivingClip("bounce", bounce.Task)]);
        AudioSource menu = Source("music_menu", loop: true);
        AudioSource stopped = Source("music_menu", loop: true);
        AudioSource hop = Source("bounce", loop: false);
        foreach (AudioSource s in new[] { menu, stopped, hop })
        {
            s.Play();
            late.Asked(s);
        }

        // A source stopped while its clip is on the way must drop out, though it is a loop like
        // the menu's.
        stopped.Stop();
        late.Stopped(stopped);
        // Neither task is complete yet, so this call must hand over nothing and keep the clip
        // listed as arriving.
        late.TakeArrived(c => loaded.Add(c.Name), started.Add, (n, _) => failures.Add(n));
        Assert.Empty(loaded);
        Assert.True(late.IsArriving("music_menu"));

        bounce.SetResult(Clip("bounce", loop: false));
        music.SetResult(Clip("music_menu", loop: true));
        late.TakeArrived(c => loaded.Add(c.Name), started.Add, (n, _) => failures.Add(n));

        // Sorted before comparing, so the test does not depend on which clip is handed over first.
        Assert.Equal(["bounce", "music_menu"], loaded.Order(StringComparer.Ordinal));
        // Of the three that asked, one was stopped and one is no loop, which leaves the menu's
        // source.
        Assert.Equal([menu], started);
        Assert.Empty(failures);
        Assert.False(late.Waiting);
        Assert.False(late.IsArriving("music_menu"));
    }

    [Fact]
    public void A_clip_that_could_not_be_made_is_told_and_what_asked_for_it_stays_silent()
    {
        var broken = new TaskCompletionSource<SynthClip>();
        var late = new LateClips([new ArrivingClip("ambience", broken.Task)]);
        AudioSource wind = Source("ambience", loop: true);
        wind.Play();
        late.Asked(wind);

        broken.SetException(new InvalidOperationException("out of notes"));
        late.TakeArrived(c => loaded.Add(c.Name), started.Add, (n, e) => failures.Add($"{n}: {e?.Message}"));

        // The message is that of the exception set on the task, not of an AggregateException
        // around it.
        Assert.Equal(["ambience: out of notes"], failures);
        Assert.Empty(loaded);
        Assert.Empty(started);
        // A failed clip counts as dealt with, so nothing is left to wait for.
        Assert.False(late.Waiting);
    }

    private static SynthClip Clip(string name, bool loop) => new(name, new short[16], 44100, loop);

    private AudioSource Source(string clip, bool loop) => runtime.CreateObject(clip).AddAudio(clip, loop);
}
