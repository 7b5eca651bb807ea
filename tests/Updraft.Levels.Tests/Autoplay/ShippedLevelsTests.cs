using System.Globalization;
using System.Text;
using Updraft.Game.Scenes;
using Updraft.Levels.Autoplay;
using Updraft.Platform.Core;

namespace Updraft.Levels.Tests.Autoplay;

public class ShippedLevelsTests
{
    private static readonly int[] Seeds = Enumerable.Range(1, 10).ToArray();

    private static readonly int[] Episodes = Enumerable.Range(1, 20).ToArray();

    // Ten fixed seeds are played by both autoplayers: the standard one finishes every run and loses no heart
    // in the first four episodes; the weak one finishes nine in ten of the first eight episodes and six in ten
    // after. (Over fifty seeds, by the play command, the bar is 49 of 50 for the standard player.)
    [Fact]
    public void Every_episode_is_finished_on_ten_seeds_by_both_players_as_often_as_its_place_asks()
    {
        string replays = Path.Combine(Path.GetTempPath(), "updraft-test-replays");
        var faults = new StringBuilder();
        foreach (AutoplaySettings setting in new[] { AutoplaySettings.Normal, AutoplaySettings.Weak })
        {
            // Twenty episodes on ten seeds make 200 runs per setting, and the count below catches
            // any that went missing before the results are grouped.
            IReadOnlyList<RunResult> results = WorkerPool.Play(Episodes, Seeds, setting, EpisodeRun.DefaultFrameTime, Environment.ProcessorCount, replays);
            Assert.Equal(Episodes.Length * Seeds.Length, results.Count);
            foreach (IGrouping<int, RunResult> g in results.GroupBy(r => r.Episode))
            {
                int finished = g.Count(r => r.Finished);
                // The standard player needs all 10 seeds; the weak one needs 9 up to episode 8 and
                // 6 from episode 9.
                int needed = setting == AutoplaySettings.Normal ? Seeds.Length : g.Key <= 8 ? 9 : 6;
                int hearts = g.Sum(r => r.HeartsLost);
                // Lost hearts count only against the standard player in episodes 1 to 4; elsewhere
                // this is true whatever the sum.
                bool heartsKept = setting != AutoplaySettings.Normal || g.Key > 4 || hearts == 0;
                if (finished >= needed && heartsKept)
                {
                    continue;
                }

                faults.AppendLine(CultureInfo.InvariantCulture, $"episode {g.Key}, {setting.Name}: {finished}/{Seeds.Length} finished ({needed} needed), {hearts} hearts lost");
                // Finished runs are listed only when their lost hearts broke the rule, so a missed
                // finish count shows just the runs that stopped.
                foreach (RunResult r in g.Where(r => !r.Finished || (r.HeartsLost > 0 && !heartsKept)))
                {
                    // Built only for its ReplayCommand, printed below.
                    var run = new EpisodeRun(r.Episode, r.Seed, setting);
                    faults.AppendLine(CultureInfo.InvariantCulture, $"  seed {r.Seed}: {(r.Finished ? $"finished, {r.HeartsLost} hearts lost" : $"{r.FailureCause} at y={r.FailureHeight:0.0} near {r.NearestPiece}")}");
                    if (r.ReplayFile.Length > 0)
                    {
                        faults.AppendLine(CultureInfo.InvariantCulture, $"    replay it: dotnet run -c Release --project tools/Updraft.Levels -- play --replay {r.ReplayFile}");
                    }

                    faults.AppendLine(CultureInfo.InvariantCulture, $"    play it again: {run.ReplayCommand}");
                }
            }
        }

        Assert.True(faults.Length == 0, faults.ToString());
    }

    // What a player sees: the window draws an episode's world 1.75 above the camera's point, five units each
    // way, and through the autoplayer's whole climb of every episode the bird stays in that picture, but for
    // a few frames where it is set down elsewhere (a void) or knocked.
    [Fact]
    public void Through_the_climb_of_every_episode_the_bird_stays_in_the_picture()
    {
        const int Allowed = 10;
        var faults = new StringBuilder();
        foreach (int episode in Episodes)
        {
            int run = 0, longest = 0;
            float at = 0f;
            var climb = new EpisodeRun(episode, 1, AutoplaySettings.Normal)
            {
                Watch = rt =>
                {
                    GameObject? bird = rt.FindLive<Updraft.Game.Player.FirstBirdController>()?.Object;
                    if (bird is null || rt.MainCamera is not { } camera || rt.Time.Scale == 0f)
                    {
                        run = 0;
                        return;
                    }

                    float fromCentre = bird.Position.Y - (camera.Position.Y - 1.75f);
                    run = MathF.Abs(fromCentre) > 5.2f ? run + 1 : 0;
                    if (run > longest)
                    {
                        (longest, at) = (run, bird.Position.Y);
                    }
                },
            };
            climb.Play();
            if (longest > Allowed)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"episode {episode}: the bird was out of the picture for {longest} frames running, up to y={at:0.0}");
            }
        }

        Assert.True(faults.Length == 0, faults.ToString());
    }

    // The difficulty curve, read from the fifty-seed table in docs/autoplay.md (the test below proves it was
    // played on today's levels): the median lowest energy falls from episode to episode, from about 70 in
    // episode 1 to about 20 in episode 18, each episode within 10 of that line, and the special episodes are
    // at least as hard as 18.
    [Fact]
    public void The_lowest_energy_falls_along_the_line_from_episode_1_to_18_and_the_specials_are_as_hard_as_18()
    {
        Dictionary<int, int> lowest = DocumentedColumn("normal", 5, cell => cell.Split('/')[0]);
        var faults = new StringBuilder();
        for (int episode = 1; episode <= 18; episode++)
        {
            double line = 70 - ((episode - 1) * 50.0 / 17);
            if (Math.Abs(lowest[episode] - line) > 10)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"episode {episode}: median lowest energy {lowest[episode]}, the line asks {line:0} ± 10");
            }

            if (episode > 1 && lowest[episode] >= lowest[episode - 1])
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"episode {episode}: median lowest energy {lowest[episode]}, not below episode {episode - 1}'s {lowest[episode - 1]}");
            }
        }

        foreach (int special in new[] { 19, 20 })
        {
            if (lowest[special] > lowest[18])
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"special episode {special - 18}: median lowest energy {lowest[special]}, easier than episode 18's {lowest[18]}");
            }
        }

        Assert.True(faults.Length == 0, faults.ToString());
    }

    // Every section pays for itself to within 10 energy: the worst section's median net energy over the
    // fifty seeds of the documented table, counting only the worms the climb meets on its way.
    [Fact]
    public void No_section_of_any_episode_costs_more_than_10_energy_net_on_the_way_up()
    {
        Dictionary<int, int> worst = DocumentedColumn("normal", 8, cell => cell.Split(" in ")[0]);
        string[] faults = worst.Where(w => w.Value < -10).Select(w => $"episode {w.Key}: a section's median net energy is {w.Value}").ToArray();

        Assert.True(faults.Length == 0, string.Join(Environment.NewLine, faults));
    }

    // One column of a fifty-seed table in docs/autoplay.md, a number an episode; pick cuts the number out of its cell.
    private static Dictionary<int, int> DocumentedColumn(string setting, int column, Func<string, string> pick)
    {
        string levels = LevelFolder.FindDefault() ?? throw new InvalidOperationException("content/levels not found");
        string[] lines = File.ReadAllLines(Path.Combine(levels, "..", "..", "docs", "autoplay.md"));
        int start = Array.FindIndex(lines, l => l.StartsWith("### " + setting, StringComparison.Ordinal));
        Assert.True(start >= 0, $"docs/autoplay.md has no {setting} table");
        var values = new Dictionary<int, int>();
        for (int i = start + 1; i < lines.Length && !lines[i].StartsWith("###", StringComparison.Ordinal); i++)
        {
            string[] cells = lines[i].Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length > column && int.TryParse(cells[1], CultureInfo.InvariantCulture, out int episode))
            {
                values[episode] = int.Parse(pick(cells[column]).Trim(), CultureInfo.InvariantCulture);
            }
        }

        Assert.Equal(20, values.Count);
        return values;
    }

    [Fact]
    public void The_documented_tables_were_played_on_the_shipped_levels_and_settings_of_today()
    {
        string levels = LevelFolder.FindDefault() ?? throw new InvalidOperationException("content/levels not found");
        string doc = File.ReadAllText(Path.Combine(levels, "..", "..", "docs", "autoplay.md"));

        // Computed anew from the level folder, so a level edit that changes the fingerprint fails
        // this test until the tables are played again.
        string expected = AutoplayDoc.FingerprintPrefix + AutoplayDoc.Fingerprint(levels);

        Assert.True(
            doc.Contains(expected, StringComparison.Ordinal),
            "docs/autoplay.md is out of date: run dotnet run -c Release --project tools/Updraft.Levels -- play --docs");
    }
}
