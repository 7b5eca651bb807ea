using System.Globalization;

namespace Updraft.Platform.Hosting;

/// <summary>
/// Walks a command line option by option for the window and the tools: a switch stands alone, any other option
/// takes the next argument as its value, and the first mistake stops the walk with a message that names the
/// option. No option takes an empty value. Numbers are read the same on every machine, whatever its language.
/// </summary>
public sealed class OptionReader
{
    private readonly IReadOnlyList<string> args;
    private readonly string[] switches;
    private readonly string[] valueOptions;
    private readonly Func<string, string>? expected;
    private int next;

    /// <summary>
    /// <paramref name="switches"/> stand alone, <paramref name="valueOptions"/> take a value, anything else in
    /// <paramref name="args"/> is unknown; <paramref name="expected"/> says what an option takes when its value is turned down.
    /// </summary>
    public OptionReader(IReadOnlyList<string> args, string[] switches, string[] valueOptions, Func<string, string>? expected = null)
    {
        this.args = args;
        this.switches = switches;
        this.valueOptions = valueOptions;
        this.expected = expected;
    }

    /// <summary>The option just read.</summary>
    public string Option { get; private set; } = "";

    /// <summary>Its value; empty for a switch.</summary>
    public string Value { get; private set; } = "";

    /// <summary>The first mistake, or null while there is none.</summary>
    public string? Error { get; private set; }

    /// <summary>Moves to the next option; false at the end or at a mistake (then <see cref="Error"/> says which).</summary>
    public bool Next()
    {
        if (Error is not null || next >= args.Count)
        {
            return false;
        }

        Option = args[next++];
        Value = "";
        if (Array.IndexOf(switches, Option) >= 0)
        {
            return true;
        }

        if (Array.IndexOf(valueOptions, Option) < 0)
        {
            Error = $"Unknown option {Option}.";
            return false;
        }

        if (next >= args.Count)
        {
            Error = $"{Option} needs a value.";
            return false;
        }

        Value = args[next++];
        if (Value.Length == 0)
        {
            Refuse();
            return false;
        }

        return true;
    }

    /// <summary>Turns the value down and ends the walk.</summary>
    public void Refuse() =>
        Error = expected is null ? $"{Option} does not take \"{Value}\"." : $"{Option} does not take \"{Value}\" ({expected(Option)}).";

    public bool AsInt(out int value) => TryInt(Value, out value);

    public bool AsLong(out long value) => long.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public bool AsFloat(out float value) => float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public bool AsDouble(out double value) => double.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>A whole number in any part of a value ("12" of "Name@12").</summary>
    public static bool TryInt(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
