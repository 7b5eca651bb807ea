/*
 * Plays the fixture climb headlessly through PlayCommand.PlayOne, once as it stands, where the run
 * must finish, and once haunted, where it must fail and say where. Both tests put their replays in
 * one shared temp folder.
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
    }

    [Fact]
    public void A_run_that_cannot_go_on_is_reported_with_its_height_and_nearest_piece_and_leaves_a_replay()
    {
        // Worms at heights 12 to 28 are gone and ghosts cover the ledges there.
        string level = LevelFixtures.Haunted(12, 28);
        // Loading must give no errors first, so that the failure below comes from play and not
        // from a malformed file.
        Assert.Empty(LevelLoader.LoadFile(Path.Combine(level, LevelFolder.FileName(2)), 2).Errors);

        RunResult r = PlayCommand.PlayOne(1, 5, AutoplaySettings.Normal, EpisodeRun.DefaultFrameTime, Replays, level);

        Assert.False(r.Finished);
        // Wider than the haunted stretch, as the run may stop a little outside it.
        Assert.InRange(r.FailureHeight, 10f, 30f);
        Assert.StartsWith("episode01.lvl:", r.NearestPiece, StringComparison.Ordinal);
        Assert.True(File.Exists(r.ReplayFile), "no replay at " + r.ReplayFile);
    }
}
