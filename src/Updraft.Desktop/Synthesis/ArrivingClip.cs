namespace Updraft.Desktop.Synthesis;

/// <summary>A clip being made in the background, known by its name until it is ready.</summary>
public sealed record ArrivingClip(string Name, Task<SynthClip> Clip);
