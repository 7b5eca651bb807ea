/*
 * Plays small fixture levels through PlayCommand.PlayOne on fixed seeds and judges the RunResult
 * that comes back. Two tests climb the plain fixture and expect a finish. The third plays a
 * haunted copy, written to a temporary folder, and expects a failure report with a replay.
 */
using Updraft.Game.Scenes;
using Updraft.Levels.Autoplay;

namespace Updraft.Levels.Tests.Autoplay;

public class AutoplayerTests
{
    private static readonly string Replays = Path.Combine(Path.GetTempPath(), "updraft-test-replays");

    [Theory]
    [InlineData("normal", 1)]
    [InlineData("normal", 2)]
    [InlineData("weak", 3)]
    public void The_autoplayer_climbs_its_fixture_level_to_the_finish_without_losing_a_heart(string setting, int seed)
    {
        RunResult r = PlayCommand.PlayOne(1, seed, AutoplaySettings.ByName(setting)!, EpisodeRun.DefaultFrameTime, Replays, LevelFixtures.Climb);

        Assert.True(r.Finished, $"seed {seed} stopped at y={r.FailureHeight}: {r.FailureCause} near {r.NearestPiece}");
        Assert.Equal(0, r.HeartsLost);
        Assert.True(r.Worms >= 10, $"only {r.Worms} worms eaten");
        Assert.True(r.LowestEnergy > 20, $"energy fell to {r.LowestEnergy}");
        // Without keepReplay a finished run reports an empty path, not null.
        Assert.Equal("", r.ReplayFile);
    }

    // Asked to, a finished run leaves its replay too, to be watched in the window, and it plays back alike.
    [Fact]
    public void A_finished_run_asked_to_keep_its_replay_leaves_one_that_matches()
    {
        string folder = Directory.CreateTempSubdirectory("updraft-kept").FullName;
        RunResult r = PlayCommand.PlayOne(1, 1, AutoplaySettings.Normal, EpisodeRun.DefaultFrameTime, folder, LevelFixtures.Climb, keepReplay: true);

        Assert.True(r.Finished);
        Assert.True(File.Exists(r.ReplayFile), "no replay at " + r.ReplayFile);
        // The full name is needed because the Replays field hides the class here; 0 means the
        // playback matched.
        Assert.Equal(0, Updraft.Levels.Autoplay.Replays.PlayBack(r.ReplayFile, LevelFixtures.Climb));
    }

    [Fact]
    public void A_run_that_cannot_go_on_is_reported_with_its_height_and_nearest_piece_and_leaves_a_replay()
    {
        string level = LevelFixtures.Haunted(12, 28);
        // Proves the level loads cleanly, so the failure below comes from play. Haunted writes
        // only episode01.lvl, which is number 2 here but episode 1 to PlayOne.
        Assert.Empty(LevelLoader.LoadFile(Path.Combine(level, LevelFolder.FileName(2)), 2).Errors);

        RunResult r = PlayCommand.PlayOne(1, 5, AutoplaySettings.Normal, EpisodeRun.DefaultFrameTime, Replays, level);

        Assert.False(r.Finished);
        // The haunted stretch is 12 to 28, with 2 units allowed either side.
        Assert.InRange(r.FailureHeight, 10f, 30f);
        Assert.StartsWith("episode01.lvl:", r.NearestPiece, StringComparison.Ordinal);
        Assert.True(File.Exists(r.ReplayFile), "no replay at " + r.ReplayFile);
    }
}
