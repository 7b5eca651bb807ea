namespace Updraft.Desktop.Synthesis;

/// <summary>One written note of a melody: start and length in beats, and its note number.</summary>
internal readonly record struct SheetNote(double Beat, double Beats, int Note);
