using Updraft.Platform.Diagnostics;

namespace Updraft.Soak;

/// <summary>
/// Listens to the game's log and holds on to the first line the game does not write in play: an exception
/// caught in a hook or a handler, a store that cannot save, a level that does not load, anything else
/// unexpected.
/// </summary>
public sealed class LogWatch : ILogSink
{
    private static readonly string[] NumberedLines = ["DIAMOND:   ", "Energy: "];

    private static readonly string[] PlainLines =
    [
        "HandleAdOpened event received",
        "HandleAdLeavingApplication event received",
    ];

    public string? Unexpected { get; private set; }

    public long Lines { get; private set; }

    public void Write(string line)
    {
        Lines++;
        if (Unexpected is null && !IsPlayLine(line))
        {
            Unexpected = line;
        }
    }

    /// <summary>The lines the scripts write every frame or on advert events; the sliders log their target.</summary>
    public static bool IsPlayLine(string line)
    {
        foreach (string prefix in NumberedLines)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                return IsInteger(line.AsSpan(prefix.Length));
            }
        }

        foreach (string plain in PlainLines)
        {
            if (string.Equals(line, plain, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return IsNumber(line) || IsLevelWarning(line);
    }

    /// <summary>"episode01.lvl:21: warning: ...": a level file's warning, said as its episode loads; not a fault of play.</summary>
    private static bool IsLevelWarning(string line)
    {
        int at = line.IndexOf(".lvl:", StringComparison.Ordinal);
        if (at <= 0)
        {
            return false;
        }

        ReadOnlySpan<char> rest = line.AsSpan(at + 5);
        int digits = 0;
        while (digits < rest.Length && char.IsAsciiDigit(rest[digits]))
        {
            digits++;
        }

        return digits > 0 && rest[digits..].StartsWith(": warning: ", StringComparison.Ordinal);
    }

    private static bool IsInteger(ReadOnlySpan<char> s)
    {
        if (s.Length > 0 && s[0] == '-')
        {
            s = s[1..];
        }

        if (s.Length == 0)
        {
            return false;
        }

        foreach (char ch in s)
        {
            if (ch is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsNumber(string line) =>
        line.Length > 0 && double.TryParse(line, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _);
}
