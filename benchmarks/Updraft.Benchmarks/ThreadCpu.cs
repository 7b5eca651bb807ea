using System.Globalization;

namespace Updraft.Benchmarks;

/// <summary>
/// The CPU time this process's threads have used, in three parts: the main thread, the software renderer's
/// threads (llvmpipe's) and the rest (the runtime's compiler and thread pool, the game's own workers). Read
/// from /proc, so empty elsewhere.
/// </summary>
internal static class ThreadCpu
{
    public const string Main = "main thread";
    public const string Renderer = "renderer's threads";
    public const string Other = "other threads";

    /// <summary>
    /// Reads a few times, well before the readings that count: the runtime compiles a method again, optimised,
    /// once it has been called often enough (twice over, the first time to watch it), and the reading's own
    /// methods, called once a thread, would otherwise be compiled on its thread between the readings.
    /// </summary>
    public static void Warm()
    {
        for (int i = 0; i < 3; i++)
        {
            Take();
        }
    }

    public static Dictionary<string, double> Take()
    {
        var ms = new Dictionary<string, double>(StringComparer.Ordinal) { [Main] = 0, [Renderer] = 0, [Other] = 0 };
        const string tasks = "/proc/self/task";
        if (!Directory.Exists(tasks))
        {
            return ms;
        }

        string self = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        foreach (string task in Directory.EnumerateDirectories(tasks))
        {
            try
            {
                // The fields after the name in brackets: state is the first, utime the 12th and stime the 13th.
                string stat = File.ReadAllText(Path.Combine(task, "stat"));
                string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                double ticks = double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture);
                string name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                string part = Path.GetFileName(task) == self ? Main : name.StartsWith("llvmpipe", StringComparison.Ordinal) ? Renderer : Other;
                ms[part] += ticks * 10; // the kernel counts in hundredths of a second
            }
            catch (IOException)
            {
                // a thread that ended meanwhile
            }
        }

        return ms;
    }

    /// <summary>The milliseconds a frame outside the renderer's threads, read back from a <see cref="Line"/>.</summary>
    public static double OutsideRenderer(string line)
    {
        double ms = 0;
        foreach (string part in line.Replace(" ms a frame", string.Empty, StringComparison.Ordinal).Split(", "))
        {
            if (!part.StartsWith(Renderer, StringComparison.Ordinal) && double.TryParse(part[(part.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture, out double v))
            {
                ms += v;
            }
        }

        return ms;
    }

    /// <summary>"main thread 3.10, renderer's threads 25.40, other threads 0.60 ms a frame" from two readings.</summary>
    public static string Line(Dictionary<string, double> from, Dictionary<string, double> to, int frames) =>
        string.Join(", ", to.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {(p.Value - from.GetValueOrDefault(p.Key)) / frames:F2}"))) + " ms a frame";
}
