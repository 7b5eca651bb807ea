/*
 * Reduces a batch of run results to Markdown text, formatted with the invariant culture so that
 * the machine's locale can't change the numbers. Format groups the runs by episode, boils each
 * group down to one row through Percentile and WorstSection, then appends either a closing line or
 * a second table of the runs that failed. WorstSection ranks sections by the same Percentile at
 * 0.5. Nothing is kept between calls, and the lists passed in are only read.
 */
using System.Globalization;
using System.Text;

namespace Updraft.Levels.Autoplay;

/// <summary>The autoplayer's results as a Markdown table, one row an episode, then every failed run.</summary>
internal static class ResultTable
{
    public static string Format(IReadOnlyList<RunResult> results, AutoplaySettings settings, float frameTime)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append(c, $"Autoplayer {settings.Describe()}; frame time {frameTime:0.######} s.\n\n");
        b.Append("| Episode | Finished | Hearts lost | Time to finish (median s) | Lowest energy (median / 10th pct) | Worms (median) | Diamonds (median) | Worst section net energy (median) |\n");
        b.Append("|---|---|---|---|---|---|---|---|\n");
        foreach (IGrouping<int, RunResult> g in results.GroupBy(r => r.Episode).OrderBy(g => g.Key))
        {
            RunResult[] runs = g.ToArray();
            // A failed run's Seconds tell when it ended, not how long a finish takes, so only
            // finished runs count. With none, the cell shows "-" rather than Percentile's 0 for an
            // empty array.
            double[] times = runs.Where(r => r.Finished).Select(r => r.Seconds).ToArray();
            b.Append(c, $"| {g.Key} | {runs.Count(r => r.Finished)}/{runs.Length} | {runs.Sum(r => r.HeartsLost)} | ");
            b.Append(times.Length > 0 ? Percentile(times, 0.5).ToString("0.0", c) : "-");
            b.Append(c, $" | {Percentile(runs.Select(r => (double)r.LowestEnergy).ToArray(), 0.5):0} / {Percentile(runs.Select(r => (double)r.LowestEnergy).ToArray(), 0.1):0}");
            b.Append(c, $" | {Percentile(runs.Select(r => (double)r.Worms).ToArray(), 0.5):0} | {Percentile(runs.Select(r => (double)r.Diamonds).ToArray(), 0.5):0} | {WorstSection(runs)} |\n");
        }

        RunResult[] failed = results.Where(r => !r.Finished).ToArray();
        b.Append('\n');
        if (failed.Length == 0)
        {
            b.Append("Every run finished.\n");
            return b.ToString();
        }

        b.Append("| Episode | Seed | Height | Cause | Nearest piece |\n|---|---|---|---|---|\n");
        foreach (RunResult r in failed)
        {
            b.Append(c, $"| {r.Episode} | {r.Seed} | {r.FailureHeight:0.0} | {r.FailureCause} | {r.NearestPiece} |\n");
        }

        return b.ToString();
    }

    /// <summary>The section whose median net energy is lowest, as "-6 in 3" (section numbers from 1).</summary>
    public static string WorstSection(IReadOnlyList<RunResult> runs)
    {
        int sections = runs.Count == 0 ? 0 : runs.Max(r => r.SectionNets.Count);
        string worst = "-";
        double lowest = double.PositiveInfinity;
        for (int s = 0; s < sections; s++)
        {
            // Runs may have lists of different lengths, and None is int.MinValue, which would win
            // as the lowest figure if it were let in.
            double[] nets = runs.Where(r => s < r.SectionNets.Count && r.SectionNets[s] != SectionEnergy.None).Select(r => (double)r.SectionNets[s]).ToArray();
            // The strict comparison leaves a tie with the lower section.
            if (nets.Length > 0 && Percentile(nets, 0.5) < lowest)
            {
                lowest = Percentile(nets, 0.5);
                worst = string.Create(CultureInfo.InvariantCulture, $"{lowest:0} in {s + 1}");
            }
        }

        return worst;
    }

    /// <summary>The value below which a share p of the values lie (nearest rank).</summary>
    public static double Percentile(double[] values, double p)
    {
        if (values.Length == 0)
        {
            return 0;
        }

        // Sorting a copy leaves the caller's array in its own order.
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        // Ten values at p 0.5 give index 4, the fifth smallest; four give index 1, the lower
        // middle value, with no averaging. A p of 0 gives -1, which the clamp lifts to 0.
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
