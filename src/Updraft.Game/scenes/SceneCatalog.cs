using Updraft.Platform.Core;

namespace Updraft.Game.Scenes;

/// <summary>Every scene of the game by scene index: 0 intro, 1 menu, 2–21 episodes, 22 market.</summary>
public static class SceneCatalog
{
    public const int Intro = 0;
    public const int Menu = 1;
    public const int Market = 22;

    public static SceneRegistry Build()
    {
        var registry = new SceneRegistry();
        for (int i = 0; i <= Market; i++)
        {
            registry.Register(i, static _ => { });
        }

        return registry;
    }
}
