using Updraft.Platform.Core;

namespace Updraft.Game.Level;

/// <summary>A one-shot worm spawn point: puts a worm where it meets a platform, then goes.</summary>
public sealed class SpawnDetectorController : SpawnDetectorOneShot
{
    public Template? Worm;

    protected override Template? Spawned => Worm;
}
