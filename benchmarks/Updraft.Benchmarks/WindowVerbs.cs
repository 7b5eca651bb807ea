/*
 * Maps the first command-line argument to a benchmark or to the child role a benchmark starts in a
 * new process. The startup benchmark launches its children with the same verb constants that are
 * matched here, so parent and child agree on the spelling. The arguments after the verb go on to
 * those handlers that take them.
 */
using System.Globalization;

namespace Updraft.Benchmarks;

/// <summary>
/// The benchmarks that open windows (run them under a display, e.g. <c>xvfb-run -a</c>): <c>startup [rounds] [--program published/Updraft]</c>,
/// <c>frames</c>, <c>sparks</c> and <c>quads</c>, and the child processes they launch.
/// </summary>
internal static class WindowVerbs
{
    /// <summary>
    /// Returns whether the verb was recognised, not whether it succeeded: a usage error gives true
    /// with code 2.
    /// </summary>
    public static bool TryRun(string[] args, out int code)
    {
        // Set before any dispatch, because the startup report formats numbers such as {b:F2} with
        // the current culture.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string verb = args.Length > 0 ? args[0] : string.Empty;
        string[] rest = args.Length > 1 ? args[1..] : [];
        switch (verb)
        {
            case "startup":
                int rounds = 5;
                // Matches only as the last two arguments: "3 --program x" leaves "3" as the count,
                // while "--program x 3" leaves three arguments and gets the usage message.
                string? program = rest is [.., "--program", string p] ? p : null;
                string[] count = program is null ? rest : rest[..^2];
                if (count.Length > 1 || (count.Length == 1 && (!int.TryParse(count[0], CultureInfo.InvariantCulture, out rounds) || rounds < 1)))
                {
                    Console.Error.WriteLine("usage: Updraft.Benchmarks startup [rounds] [--program published/Updraft]");
                    code = 2;
                    return true;
                }

                code = StartupBenchmark.Run(rounds, program);
                return true;
            case "frames":
                code = FrameCpuBenchmark.Run();
                return true;
            case "sparks":
                code = SparksBenchmark.Run();
                return true;
            case "quads":
                code = QuadsBenchmark.Run();
                return true;
            case QuadsBenchmark.RecordVerb:
                code = QuadsBenchmark.Record(rest);
                return true;
            case QuadsBenchmark.GameVerb:
                code = QuadsBenchmark.Game(rest);
                return true;
            case QuadsBenchmark.BareVerb:
                code = QuadsBenchmark.Bare(rest);
                return true;
            case StartupBenchmark.BareVerb:
                code = StartupBenchmark.BareWindow(drawPicture: false);
                return true;
            case StartupBenchmark.BarePictureVerb:
                code = StartupBenchmark.BareWindow(drawPicture: true);
                return true;
            case StartupBenchmark.GameVerb:
                // The verb is already stripped, so the game parses only its own options, such as
                // --scene 1.
                code = StartupBenchmark.Game(rest);
                return true;
            case FrameCpuBenchmark.ChildVerb:
                code = FrameCpuBenchmark.Child(rest);
                return true;
            case SparksBenchmark.ChildVerb:
                code = SparksBenchmark.Child();
                return true;
            default:
                // The 0 only satisfies the out parameter; no benchmark ran.
                code = 0;
                return false;
        }
    }
}
