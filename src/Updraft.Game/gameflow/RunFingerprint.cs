using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Gameflow;

/// <summary>
/// What a recorded run is checked against when it is played back: the game's own part of the state (energy,
/// score and hearts, which no body carries) and the build it was recorded with (the platform and game code
/// and the level file of its scene). The window and the level tools both record and replay with these.
/// </summary>
public static class RunFingerprint
{
    public static long Value() => ((long)GameManager.Energy << 40) ^ ((long)GameManager.Score << 8) ^ FirstBirdController.Heart;

    /// <summary>The build a run of <paramref name="scene"/> plays on, with the level file from <paramref name="levelFolder"/>.</summary>
    public static string BuildOf(string? levelFolder, int scene) =>
        BuildIdentity.Of([typeof(Runtime).Assembly, typeof(GameManager).Assembly], levelFolder is null ? [] : [Path.Combine(levelFolder, LevelFolder.FileName(scene))]);
}
