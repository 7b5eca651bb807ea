using Updraft.Platform.Core;

namespace Updraft.Game.Level;

/// <summary>A one-shot bird spawn point: puts a bird where it meets a platform, then goes.</summary>
public sealed class SpawnDetectorController2 : SpawnDetectorOneShot
{
    public Template? Bird;

    protected override Template? Spawned => Bird;
}
