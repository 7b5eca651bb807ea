/*
 * Turns the soak command's arguments into a frame limit, a seed and an optional time limit. Parse
 * walks them with an OptionReader and always returns an object, even after a mistake, so the
 * caller must look at the error before using the options.
 */
using Updraft.Platform.Hosting;

namespace Updraft.Soak;

/// <summary>What the soak command is asked to do: how many frames, from which seed, for how long at most.</summary>
public sealed class SoakOptions
{
    public const string Usage =
        "Usage: Updraft.Soak [--frames N] [--seed S] [--minutes M]\n" +
        "  --frames N    frames of 1/60 s to play (default 1,000,000; with --minutes alone, no limit)\n" +
        "  --seed S      the seed of the run; a failure names the seed and frame that replay it (default 1)\n" +
        "  --minutes M   stop after M minutes of wall time, whichever comes first";

    public long Frames { get; private set; } = 1_000_000;

    public int Seed { get; private set; } = 1;

    public double? Minutes { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Reads the arguments; a mistake gives a message saying which one and why.</summary>
    public static SoakOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new SoakOptions();
        bool framesGiven = false;
        var r = new OptionReader(args, ["--help", "-h"], ["--frames", "--seed", "--minutes"], Expected);
        while (r.Next())
        {
            switch (r.Option)
            {
                case "--help" or "-h":
                    o.ShowHelp = true;
                    break;
                // A value that fails its guard falls through to the default case and is refused:
                // "--frames 0" reads as a number but is not above 0.
                case "--frames" when r.AsLong(out long frames) && frames > 0:
                    o.Frames = frames;
                    framesGiven = true;
                    break;
                case "--seed" when r.AsInt(out int seed):
                    o.Seed = seed;
                    break;
                case "--minutes" when r.AsDouble(out double minutes) && minutes > 0 && double.IsFinite(minutes):
                    o.Minutes = minutes;
                    break;
                default:
                    r.Refuse();
                    break;
            }
        }

        // Minutes alone mean "until the time is up".
        error = r.Error;
        // The flag is needed because Frames already holds its default. "--minutes 5" alone lifts
        // the limit to long.MaxValue, while "--minutes 5 --frames 1000" keeps 1000.
        if (error is null && o.Minutes is not null && !framesGiven)
        {
            o.Frames = long.MaxValue;
        }

        return o;
    }

    /// <summary>
    /// The last arm serves "--minutes", the one remaining option that takes a value; a new one
    /// needs its own arm here.
    /// </summary>
    private static string Expected(string option) => option switch
    {
        "--frames" => "a number of frames, 1 or more",
        "--seed" => "a whole number",
        _ => "a number of minutes above 0",
    };
}
