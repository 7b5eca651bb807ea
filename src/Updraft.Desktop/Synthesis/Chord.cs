namespace Updraft.Desktop.Synthesis;

/// <summary>A chord of the progression: when it starts and lasts, in beats, and its notes above the root.</summary>
internal sealed class Chord
{
    public Chord(double beat, double beats, int root, int[] intervals)
    {
        Beat = beat;
        Beats = beats;
        Root = root;
        Intervals = intervals;
    }

    public double Beat { get; }

    public double Beats { get; }

    /// <summary>Pitch class of the root, 0 = C.</summary>
    public int Root { get; }

    public int[] Intervals { get; }

    /// <summary>
    /// The chord's notes each placed in the octave from <paramref name="low"/> upward, lowest first: a close
    /// voicing that moves little from one chord to the next.
    /// </summary>
    public int[] Voicing(int low)
    {
        var notes = new int[Intervals.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            int pc = (Root + Intervals[i]) % 12;
            notes[i] = low + ((pc - low) % 12 + 12) % 12;
        }

        Array.Sort(notes);
        return notes;
    }

    /// <summary>The root in the octave from <paramref name="low"/> upward.</summary>
    public int RootNote(int low) => low + ((Root - low) % 12 + 12) % 12;
}
