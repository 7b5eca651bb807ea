/*
 * Maps scene indexes to build functions: intro, menu and market go straight to their builders,
 * while an episode's function first runs Load and hands the resulting level file to
 * EpisodeScene.Build.
 */
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes;

/// <summary>Every scene of the game by scene index: 0 intro, 1 menu, 2–21 episodes, 22 market.</summary>
public static class SceneCatalog
{
    public const int Intro = SceneIndex.Intro;
    public const int Menu = SceneIndex.Menu;
    public const int Market = SceneIndex.Market;

    /// <summary>
    /// The folder is looked up once per call; a null result is passed along and only matters when
    /// Load runs for an episode.
    /// </summary>
    public static SceneRegistry Build() => Build(LevelFolder.FindDefault());

    /// <summary>The scenes with the episodes' level files read from a folder (read anew at each load).</summary>
    public static SceneRegistry Build(string? levelFolder)
    {
        var registry = new SceneRegistry();
        registry.Register(Intro, IntroScene.Build);
        registry.Register(Menu, MenuScene.Build);
        registry.Register(Market, MarketScene.Build);
        for (int scene = SceneIndex.FirstEpisode; scene <= SceneIndex.SpecialEpisode2; scene++)
        {
            // A for loop's closures share its variable, so without this copy every episode would
            // load with the index after SpecialEpisode2.
            int index = scene;
            registry.Register(index, runtime => EpisodeScene.Build(runtime, Load(levelFolder, index), index));
        }

        return registry;
    }

    private static LevelFile Load(string? folder, int scene)
    {
        string name = LevelFolder.FileName(scene);
        if (folder is null)
        {
            // A missing folder becomes an error inside an otherwise new level file, not an
            // exception, and returning here keeps null from Path.Combine, which would throw.
            var missing = new LevelFile(name);
            missing.Errors.Add(new LevelError(name, 0, "no content/levels folder was found next to the program"));
            return missing;
        }

        return LevelLoader.LoadFile(Path.Combine(folder, name), scene);
    }
}
