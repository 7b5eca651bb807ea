using System.Globalization;

namespace Updraft.Desktop.Synthesis;

/// <summary>Note names and note numbers (60 is middle C, 69 is A at 440 Hz).</summary>
internal static class Pitch
{
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static float Hz(string name) => Hz(Parse(name));

    /// <summary>Reads "C5", "F#4" or "Bb3".</summary>
    public static int Parse(string name)
    {
        int length = ClassLength(name);
        int octave = int.Parse(name.AsSpan(length), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + PitchClass(name.AsSpan(0, length));
    }

    /// <summary>The pitch class (0 = C … 11 = B) of a letter with an optional sharp or flat.</summary>
    public static int PitchClass(ReadOnlySpan<char> name)
    {
        int pc = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name.ToString()}' is not a note name."),
        };
        if (name.Length > 1)
        {
            pc += name[1] == '#' ? 1 : -1;
        }

        return (pc + 12) % 12;
    }

    /// <summary>How many characters of the text name the pitch class: the letter and an optional # or b.</summary>
    public static int ClassLength(string text) => text.Length > 1 && (text[1] == '#' || text[1] == 'b') ? 2 : 1;
}
