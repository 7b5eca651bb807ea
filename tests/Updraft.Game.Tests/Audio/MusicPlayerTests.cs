/*
 * Checks that the episode music and the ambience live on as single kept objects while scenes come
 * and go, and that special episodes silence the ordinary music. The tests start an episode, load
 * other scenes and compare object identity, play counts and mute flags. The static obje reference
 * of each player class is expected to point at the kept player, or at its successor once that
 * player has been destroyed.
 */
using Updraft.Game.Audio;
using Updraft.Game.Gameflow;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Audio;

public sealed class MusicPlayerTests
{
    // The episode music and the ambience every episode and the menu bring a copy of.
    private const string Music = "AudioManager";
    private const string Ambience = "AtmosAudioManager";

    [Fact]
    public void The_music_players_are_kept_across_a_round_trip_and_never_start_twice()
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(5);
        GameObject music = host.Named(Music)!;
        GameObject ambience = host.Named(Ambience)!;
        AudioManager kept = AudioManager.obje!;
        Assert.Same(music, kept.Object);

        episode.FinishTab.SetActive(true);
        host.Press(episode.MenuButton);
        host.RunFrames(2);
        Assert.Equal(1, host.Runtime.ActiveSceneIndex);

        // The menu's own copies are gone; its menu music plays.
        Assert.Null(host.Named(Music, o => o != music));
        // The filter leaves out the kept object, so null means that no second object of that name
        // exists.
        Assert.Null(host.Named(Ambience, o => o != ambience));
        Assert.NotNull(host.Named("MenuAudioManager"));

        host.Runtime.LoadScene(5);
        host.RunFrames(2);
        Assert.Same(kept, AudioManager.obje);
        Assert.Same(kept, host.Runtime.FindLive<AudioManager>());
        Assert.Same(ambience, AtmosAudioManager.obje!.Object);
        Assert.Equal(1, music.Audio!.PlayCount);
        Assert.Equal(1, ambience.Audio!.PlayCount);
        // Sounds covers the whole run, so a single entry per clip shows that neither the menu's
        // copy nor the reloaded episode's copy ever began to play.
        Assert.Equal(1, host.Sounds.Count(s => s == LevelEpisode.MusicClip));
        Assert.Equal(1, host.Sounds.Count(s => s == LevelEpisode.AmbienceClip));
    }

    [Fact]
    public void A_destroyed_kept_player_is_replaced_by_the_next_one()
    {
        (HeadlessHost host, _) = LevelEpisode.Started(5);
        host.Runtime.DestroyNow(host.Named(Music)!);
        host.Runtime.LoadScene(5);
        host.RunFrames(2);

        GameObject? music = host.Named(Music);
        Assert.NotNull(music);
        // A reference still held by the destroyed player would fail here, since the object found
        // by name is the new copy.
        Assert.Same(music, AudioManager.obje!.Object);
    }

    [Theory]
    [InlineData(20, 21, true, false)]
    [InlineData(21, 20, false, true)]
    public void Special_episode_music_takes_over_from_the_episode_music(int first, int second, bool mutedInFirst, bool mutedInSecond)
    {
        (HeadlessHost host, _) = LevelEpisode.Started(first, ProgressStore.InMemory(), alsoScenes: [second]);
        // The same object is read before and after the load: going from 20 to 21 its mute flag
        // turns from true to false, and the other row reverses that.
        GameObject kept = host.Named(Music)!;
        Assert.Equal(mutedInFirst, kept.Audio!.Muted);

        host.Runtime.LoadScene(second);
        host.RunFrames(2);
        Assert.Equal(mutedInSecond, kept.Audio!.Muted);
        // Only the row that ends in scene 20 looks at the special player; for 21 the first operand
        // is true and the lookup is skipped.
        Assert.True(second != 20 || !host.Named("SpecialAuM")!.Audio!.Muted);
    }
}
