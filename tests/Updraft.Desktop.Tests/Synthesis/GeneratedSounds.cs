using Updraft.Desktop.Synthesis;

namespace Updraft.Desktop.Tests.Synthesis;

/// <summary>Every sound made once, through the same call the game makes at start, shared by the tests.</summary>
public sealed class GeneratedSounds
{
    public GeneratedSounds() => Clips = SoundBank.GenerateAll();

    public IReadOnlyList<SynthClip> Clips { get; }

    public SynthClip this[string name] => Clips.Single(c => c.Name == name);
}
