namespace Updraft.Benchmarks;

/// <summary>The one way every benchmark takes its medians and percentiles.</summary>
internal static class Stats
{
    /// <summary>
    /// The sample at rank ⌊p·n⌋ of the sorted samples (the last for p = 1): the median is the upper middle
    /// of an even count. The samples are left as they were.
    /// </summary>
    public static T Percentile<T>(IEnumerable<T> samples, double p)
        where T : IComparable<T>
    {
        T[] sorted = samples.ToArray();
        if (sorted.Length == 0)
        {
            throw new ArgumentException("There are no samples to take a percentile of.", nameof(samples));
        }

        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Floor(p * sorted.Length), 0, sorted.Length - 1)];
    }

    public static T Median<T>(IEnumerable<T> samples)
        where T : IComparable<T> => Percentile(samples, 0.5);
}
