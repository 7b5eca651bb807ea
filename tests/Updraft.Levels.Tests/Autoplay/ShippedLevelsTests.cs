using System.Text;
using Updraft.Game.Scenes;
using Updraft.Levels.Autoplay;

namespace Updraft.Levels.Tests.Autoplay;

public class ShippedLevelsTests
{
    private static readonly int[] Seeds = Enumerable.Range(1, 10).ToArray();

    // The fewest of the ten seeds each episode must finish. Loose on purpose: the levels are to be redesigned,
    // and these rise with them.
    private static readonly Dictionary<int, int> Threshold = new()
    {
        [1] = 7,
        [2] = 7,
        [3] = 7,
        [4] = 7,
        [5] = 7,
        [6] = 7,
        [7] = 7,
        [8] = 7,
        [9] = 7,
        [10] = 7,
        [11] = 7,
        [12] = 7,
        [13] = 7,
        [14] = 7,
        [15] = 7,
        [16] = 7,
        [17] = 7,
        [18] = 7,
        [19] = 7,
        [20] = 7,
    };

    [Fact]
    public void Every_episode_is_played_on_ten_seeds_and_finishes_as_often_as_it_must()
    {
        string replays = Path.Combine(Path.GetTempPath(), "updraft-test-replays");
        IReadOnlyList<RunResult> results = WorkerPool.Play(Threshold.Keys.ToArray(), Seeds, AutoplaySettings.Normal, EpisodeRun.DefaultFrameTime, Environment.ProcessorCount, replays);

        var faults = new StringBuilder();
        foreach (IGrouping<int, RunResult> g in results.GroupBy(r => r.Episode))
        {
            int finished = g.Count(r => r.Finished);
            if (finished >= Threshold[g.Key])
            {
                continue;
            }

            faults.AppendLine($"episode {g.Key}: {finished}/{Seeds.Length} finished, {Threshold[g.Key]} needed");
            foreach (RunResult r in g.Where(r => !r.Finished))
            {
                var run = new EpisodeRun(r.Episode, r.Seed, AutoplaySettings.Normal);
                faults.AppendLine($"  seed {r.Seed}: {r.FailureCause} at y={r.FailureHeight:0.0} near {r.NearestPiece}");
                faults.AppendLine($"    replay it: dotnet run -c Release --project tools/Updraft.Levels -- play --replay {r.ReplayFile}");
                faults.AppendLine($"    play it again: {run.ReplayCommand}");
            }
        }

        Assert.Equal(Threshold.Count * Seeds.Length, results.Count);
        Assert.True(faults.Length == 0, faults.ToString());
    }

    [Fact]
    public void The_documented_tables_were_played_on_the_shipped_levels_and_settings_of_today()
    {
        string levels = LevelFolder.FindDefault() ?? throw new InvalidOperationException("content/levels not found");
        string doc = File.ReadAllText(Path.Combine(levels, "..", "..", "docs", "autoplay.md"));

        string expected = AutoplayDoc.FingerprintPrefix + AutoplayDoc.Fingerprint(levels);

        Assert.True(
            doc.Contains(expected, StringComparison.Ordinal),
            "docs/autoplay.md is out of date: run dotnet run -c Release --project tools/Updraft.Levels -- play --docs");
    }
}
