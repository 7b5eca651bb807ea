/*
 * Parse walks the arguments with an OptionReader and fills one LaunchOptions, whose setters are
 * private. Each option's value is checked in its switch arm, and whatever no arm accepts is
 * refused through the reader. Rules that involve two options are checked only after every argument
 * has been read without error. The caller gets an object even when something was wrong, so it must
 * look at error before using it.
 */
using Updraft.Platform.Hosting;

namespace Updraft.Desktop;

/// <summary>What the command line asks for. Every option is for developers and automation; a player passes none.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// This text, ValueOptions, the switch in Parse and the phrases in Expected describe the same
    /// options, so a new option has to be added to each that applies.
    /// </summary>
    public const string Usage =
        "Usage: Updraft [--scene N] [--frames F --screenshot FILE.png] [--tilt X] [--press NAME@FRAME]... [--click NAME@FRAME]... [--data DIR] [--record FILE | --replay FILE] [--version]\n" +
        "  --scene N            start at scene N instead of the intro (99 is the developer scene)\n" +
        "  --frames F           run F frames of 1/60 s each, then quit\n" +
        "  --screenshot FILE    with --frames: save what the player sees (540 x 960) as PNG\n" +
        "  --tilt X             hold the tilt at X, -1 (left) to 1 (right)\n" +
        "  --press NAME@FRAME   press the first pressable button whose object is NAME at that frame\n" +
        "  --click NAME@FRAME   click that button through the display at that frame, down and up at once\n" +
        "  --data DIR           keep the progress store in DIR\n" +
        "  --record FILE        record the run (seed, frame times, tilt, presses) into FILE when the window closes\n" +
        "  --replay FILE        play a recorded run back, say whether it still matches, and quit\n" +
        "  --version            print the game's version and quit";

    // Every option that takes a value; anything else that is not a switch is unknown.
    private static readonly string[] ValueOptions = ["--scene", "--frames", "--screenshot", "--tilt", "--data", "--press", "--click", "--record", "--replay"];

    /// <summary>
    /// Stays 0 when the option is absent, so that cannot be told from "--scene 0"; the nullable
    /// options below do keep the difference.
    /// </summary>
    public int Scene { get; private set; }

    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public float? Tilt { get; private set; }

    public string? DataFolder { get; private set; }

    /// <summary>
    /// Each --press adds an entry in command-line order, and several may name the same button or
    /// frame.
    /// </summary>
    public List<(string Name, int Frame)> Presses { get; } = new();

    public List<(string Name, int Frame)> Clicks { get; } = new();

    public string? Record { get; private set; }

    public string? Replay { get; private set; }

    public bool ShowHelp { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>Reads the arguments; a mistake gives a message saying which one and why.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        var r = new OptionReader(args, ["--help", "-h", "--version"], ValueOptions, Expected);
        while (r.Next())
        {
            string v = r.Value;
            // A when guard that fails drops through to default, so a known option with a bad value
            // is refused in the same place as an unknown one.
            switch (r.Option)
            {
                case "--help" or "-h":
                    // Only a flag is set here; acting on it is left to the caller.
                    o.ShowHelp = true;
                    break;
                case "--version":
                    o.ShowVersion = true;
                    break;
                case "--scene" when r.AsInt(out int scene) && scene >= 0:
                    o.Scene = scene;
                    break;
                case "--frames" when r.AsInt(out int frames) && frames > 0:
                    o.Frames = frames;
                    break;
                case "--screenshot":
                    o.Screenshot = v;
                    break;
                // Both comparisons are false for NaN, so it is refused along with numbers outside
                // the range; -1 and 1 themselves pass.
                case "--tilt" when r.AsFloat(out float tilt) && tilt >= -1 && tilt <= 1:
                    o.Tilt = tilt;
                    break;
                case "--data":
                    o.DataFolder = v;
                    break;
                case "--record":
                    o.Record = v;
                    break;
                case "--replay":
                    o.Replay = v;
                    break;
                case "--press" when ParsePress(v) is { } press:
                    o.Presses.Add(press);
                    break;
                case "--click" when ParsePress(v) is { } click:
                    o.Clicks.Add(click);
                    break;
                default:
                    r.Refuse();
                    break;
            }
        }

        error = r.Error;
        // The reader's error is returned as it stands, so the pair checks below cannot replace it
        // with a less direct message.
        if (error is not null)
        {
            return o;
        }

        if (o.Record is not null && o.Replay is not null)
        {
            error = "--record and --replay cannot go together.";
        }

        // This check runs last, so its message is the one reported when both pair rules are
        // broken.
        if (o.Screenshot is not null && o.Frames is null)
        {
            error = "--screenshot needs --frames to say when to take it.";
        }

        return o;
    }

    private static (string, int)? ParsePress(string v)
    {
        int at = v.LastIndexOf('@');
        if (at <= 0 || !OptionReader.TryInt(v.AsSpan(at + 1), out int frame) || frame < 0)
        {
            return null;
        }

        return (v[..at], frame);
    }

    /// <summary>
    /// Handed to the reader as the wording for what an option wants. The phrases repeat the limits
    /// in Parse's guards, so the two must change together; options that take any text share the
    /// last one.
    /// </summary>
    private static string Expected(string option) => option switch
    {
        "--scene" => "a scene number, 0 or more",
        "--frames" => "a number of frames, 1 or more",
        "--tilt" => "a number from -1 to 1",
        "--press" or "--click" => "NAME@FRAME, such as PlayButton@30",
        _ => "a non-empty value",
    };
}
