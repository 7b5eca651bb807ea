using Updraft.Game.Audio;
using Updraft.Game.Gameflow;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Audio;

public sealed class MusicPlayerTests
{
    [Fact]
    public void The_music_players_are_kept_across_a_round_trip_and_never_start_twice()
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(5);
        host.RunFrame();
        GameObject music = sandbox.Music;
        GameObject ambience = sandbox.Ambience;
        AudioManager kept = AudioManager.obje!;
        Assert.Same(music, kept.Object);

        sandbox.FinishTab.SetActive(true);
        host.Press(sandbox.MenuButton);
        host.RunFrames(2);
        Assert.Equal(1, host.Runtime.ActiveSceneIndex);
        Assert.True(sandbox.Music == null);
        Assert.True(sandbox.Ambience == null);
        Assert.True(sandbox.MenuMusic != null);

        host.Runtime.LoadScene(5);
        host.RunFrames(2);
        Assert.Same(kept, AudioManager.obje);
        Assert.Same(kept, host.Runtime.FindLive<AudioManager>());
        Assert.Same(ambience, AtmosAudioManager.obje!.Object);
        Assert.Equal(1, music.Audio!.PlayCount);
        Assert.Equal(1, ambience.Audio!.PlayCount);
        Assert.Equal(1, host.Sounds.Count(s => s == Sandbox.MusicClip));
        Assert.Equal(1, host.Sounds.Count(s => s == Sandbox.AmbienceClip));
    }

    [Fact]
    public void A_destroyed_kept_player_is_replaced_by_the_next_one()
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(5);
        host.RunFrame();
        host.Runtime.DestroyNow(sandbox.Music);
        host.Runtime.LoadScene(5);
        host.RunFrames(2);

        Assert.True(sandbox.Music != null);
        Assert.Same(sandbox.Music, AudioManager.obje!.Object);
    }

    [Theory]
    [InlineData(20, 21, true, false)]
    [InlineData(21, 20, false, true)]
    public void Special_episode_music_takes_over_from_the_episode_music(int first, int second, bool mutedInFirst, bool mutedInSecond)
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(first, ProgressStore.InMemory(), second);
        host.RunFrame();
        Assert.Equal(mutedInFirst, sandbox.Music.Audio!.Muted);

        GameObject kept = sandbox.Music;
        host.Runtime.LoadScene(second);
        host.RunFrames(2);
        Assert.Equal(mutedInSecond, kept.Audio!.Muted);
        Assert.True(second != 20 || !sandbox.SpecialMusic!.Audio!.Muted);
    }
}
