using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Hosting;

namespace Updraft.Levels.Autoplay;

/// <summary>Plays a replay file back headlessly, as fast as the machine goes, and says whether it matched.</summary>
internal static class Replays
{
    public static int PlayBack(string file, string? levelFolder)
    {
        Replay replay;
        try
        {
            replay = Replay.Load(file);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        string? folder = levelFolder ?? LevelFolder.FindDefault();
        string build = RunFingerprint.BuildOf(folder, replay.Scene);
        ReplayPlayer player = HeadlessReplay.Play(replay, SceneCatalog.Build(folder), RunFingerprint.Value, build, StaticState.Reset);
        Console.WriteLine(player.Verdict());
        return player.Matched ? 0 : 1;
    }
}
