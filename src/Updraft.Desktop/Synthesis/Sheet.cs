/*
 * Turns a line of notation into timed notes or chords in one pass: Tokens cuts it at spaces, Split
 * parts each name from its length, and a running beat supplies the start times. Pitch reads the
 * note names and chord roots. An unknown name or quality throws a FormatException.
 */
using System.Globalization;

namespace Updraft.Desktop.Synthesis;

/// <summary>
/// Reads the tiny notation the music is written in: tokens "E5:1.5" (note and beats) or "r:1" (a rest) for
/// melodies, and "Am:4", "Bbmaj7:2" for chords, separated by spaces.
/// </summary>
internal static class Sheet
{
    public static SheetNote[] Notes(string text, double startBeat = 0)
    {
        var notes = new List<SheetNote>();
        double beat = startBeat;
        foreach (string token in Tokens(text))
        {
            (string name, double beats) = Split(token);
            // A rest adds no note but still moves the beat on.
            if (name != "r")
            {
                notes.Add(new SheetNote(beat, beats, Pitch.Parse(name)));
            }

            beat += beats;
        }

        return [.. notes];
    }

    /// <summary>The total length of a melody or chord line, in beats.</summary>
    public static double Length(string text)
    {
        double beats = 0;
        foreach (string token in Tokens(text))
        {
            beats += Split(token).Beats;
        }

        return beats;
    }

    /// <summary>
    /// Chords start at beat 0 and cannot hold rests: "r" is not a root and throws.
    /// </summary>
    public static Chord[] Chords(string text)
    {
        var chords = new List<Chord>();
        double beat = 0;
        foreach (string token in Tokens(text))
        {
            (string name, double beats) = Split(token);
            // "Bbmaj7" splits into root "Bb", pitch class 10, and quality "maj7".
            int rootLength = Pitch.ClassLength(name);
            int root = Pitch.PitchClass(name.AsSpan(0, rootLength));
            chords.Add(new Chord(beat, beats, root, Intervals(name[rootLength..])));
            beat += beats;
        }

        return [.. chords];
    }

    /// <summary>
    /// Semitones above the root; 14 is the ninth, past the octave.
    /// </summary>
    private static int[] Intervals(string quality) => quality switch
    {
        "" => [0, 4, 7],
        "m" => [0, 3, 7],
        "7" => [0, 4, 7, 10],
        "maj7" => [0, 4, 7, 11],
        "m7" => [0, 3, 7, 10],
        "sus4" => [0, 5, 7],
        "sus2" => [0, 2, 7],
        "dim" => [0, 3, 6],
        "add9" => [0, 4, 7, 14],
        _ => throw new FormatException($"'{quality}' is not a chord quality."),
    };

    private static string[] Tokens(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static (string Name, double Beats) Split(string token)
    {
        int colon = token.IndexOf(':', StringComparison.Ordinal);
        // Catches both a missing colon (-1) and an empty name (0).
        if (colon <= 0)
        {
            throw new FormatException($"'{token}' needs a length, as in \"E5:1\".");
        }

        // The invariant culture keeps "1.5" readable where the system uses a decimal comma.
        double beats = double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
        return (token[..colon], beats);
    }
}
