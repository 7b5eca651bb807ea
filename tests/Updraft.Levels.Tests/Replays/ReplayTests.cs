/*
 * Plays an episode by autoplay, which records a replay, then plays that replay back headless and
 * compares the two runs by state hash. Recorded makes the run and its replay; Play builds the
 * scenes from the same level folder, so both runs see the same levels. One test alters the
 * recording to prove that a mismatch is noticed, and the last feeds broken text to the parser.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Levels.Autoplay;
using Updraft.Levels.Tests.Autoplay;
using Updraft.Platform.Hosting;

namespace Updraft.Levels.Tests.Replays;

public class ReplayTests
{
    private static (EpisodeRun Run, Replay Replay) Recorded()
    {
        var run = new EpisodeRun(1, 4, AutoplaySettings.Normal, LevelFixtures.Climb);
        run.Play();
        // Replay is read after Play has finished, as the run fills it while playing.
        return (run, run.Replay!);
    }

    private static ReplayPlayer Play(EpisodeRun run, Replay replay) =>
        HeadlessReplay.Play(replay, SceneCatalog.Build(run.LevelFolder), RunFingerprint.Value, run.Build, StaticState.Reset);

    [Fact]
    public void A_recorded_run_played_back_from_its_file_ends_in_the_same_state()
    {
        (EpisodeRun run, Replay recorded) = Recorded();
        string file = Path.Combine(Path.GetTempPath(), "updraft-replay-" + Guid.NewGuid().ToString("N") + ".replay");
        recorded.Save(file);

        ReplayPlayer player = Play(run, Replay.Load(file));

        Assert.True(player.Matched, player.Verdict());
        Assert.Equal(recorded.Frames.Count, player.FramesPlayed);
        // Guards against an empty pass: without a press in the recording, a match would say
        // nothing about replayed presses.
        Assert.Contains(recorded.Frames, f => f.Presses.Length > 0);
        // The hash is computed afresh from the player's final state, so the match does not rest on
        // the player's own verdict alone.
        Assert.Equal(recorded.Checks[^1].Hash, RunStateHash.Of(player.Runtime, RunFingerprint.Value()));
    }

    [Fact]
    public void A_replay_that_no_longer_matches_this_build_says_so_and_where()
    {
        (EpisodeRun run, Replay recorded) = Recorded();
        recorded.Build = "0123456789abcdef";
        for (int i = 300; i < 330; i++)
        {
            // Full tilt to the other side changes the frame whatever it held: 0.4 becomes -1,
            // while 0 and -0.4 become 1.
            recorded.Frames[i] = recorded.Frames[i] with { Tilt = recorded.Frames[i].Tilt > 0 ? -1f : 1f };
        }

        ReplayPlayer player = Play(run, recorded);

        Assert.False(player.Matched);
        // Index 300 is the 301st frame, and states are compared at intervals of CheckEvery, so the
        // difference may show up to one interval later. A null DivergedAt becomes 0 and fails the
        // range.
        Assert.InRange(player.DivergedAt ?? 0, 301, 301 + Replay.CheckEvery);
        Assert.Contains("no longer matches", player.Verdict(), StringComparison.Ordinal);
        Assert.Contains("recorded with build 0123456789ab", player.Verdict(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_with_a_lost_heart_and_its_advert_closed_by_the_player_replays_to_the_same_state()
    {
        var run = new EpisodeRun(1, 2, AutoplaySettings.Normal, LevelFixtures.WithoutWorms());
        RunResult result = run.Play();
        Replay recorded = Replay.Parse("run.replay", run.Replay!.ToText());

        ReplayPlayer player = Play(run, recorded);

        // The autoplay has to lose a heart here, or the advert and the continue button would not
        // be part of the replay.
        Assert.True(result.HeartsLost >= 1, "no heart was lost");
        Assert.Contains(recorded.Frames, f => f.Presses.Contains(ReplayRecorder.AdvertClose));
        Assert.Contains(recorded.Frames, f => f.Presses.Contains("LostContinueButton#0"));
        Assert.True(player.Matched, player.Verdict());
    }

    [Theory]
    [InlineData("hello\n", "x.replay:1: not a replay file")]
    [InlineData("updraft-replay 2\n", "x.replay:1: replay format 2 is not the format this build reads (1)")]
    [InlineData("updraft-replay 1\nscene 2\nf 0.016 left\n", "x.replay:3: cannot read \"f 0.016 left\"")]
    [InlineData("", "x.replay: empty, not a replay file")]
    public void A_damaged_replay_file_is_refused_naming_the_line(string text, string message)
    {
        FormatException e = Assert.Throws<FormatException>(() => Replay.Parse("x.replay", text));

        Assert.Equal(message, e.Message);
    }
}
