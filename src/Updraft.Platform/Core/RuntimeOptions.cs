using Updraft.Platform.Ads;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;

namespace Updraft.Platform.Core;

/// <summary>What a running game is built from: its scenes, its store, its random seed and its services.</summary>
public sealed class RuntimeOptions
{
    public required SceneRegistry Scenes { get; init; }

    public ProgressStore? Store { get; init; }

    public int? Seed { get; init; }

    public IAdService? Ads { get; init; }

    public ArtCatalog? Art { get; init; }

    /// <summary>Game time one frame may hand to physics at most, so a stalled frame cannot queue a flood of steps.</summary>
    public float MaxCatchUpSeconds { get; init; } = 0.25f;

    /// <summary>When false, an exception in a hook is logged and play goes on instead of ending the program.</summary>
    public bool RethrowHookErrors { get; init; } = true;
}
