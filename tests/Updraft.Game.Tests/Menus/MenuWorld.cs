using Updraft.Game.Gameflow;
using Updraft.Game.Menus;
using Updraft.Game.Scenes;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Menus;

/// <summary>
/// The intro, the menu and the market as the game builds them, with plain stand-ins for the episodes (or
/// the given episode builder), started on a store holding the given keys.
/// </summary>
internal static class MenuWorld
{
    public static HeadlessHost Start(int scene, params (string Key, int Value)[] stored) => Start(scene, null, stored);

    public static HeadlessHost Start(int scene, SceneBuilder? episode, params (string Key, int Value)[] stored)
    {
        var scenes = new SceneRegistry();
        scenes.Register(SceneIndex.Intro, IntroScene.Build);
        scenes.Register(SceneIndex.Menu, MenuScene.Build);
        scenes.Register(SceneIndex.Market, MarketScene.Build);
        for (int i = SceneIndex.FirstEpisode; i <= SceneIndex.SpecialEpisode2; i++)
        {
            scenes.Register(i, episode ?? StandIn);
        }

        ProgressStore store = ProgressStore.InMemory();
        foreach ((string key, int value) in stored)
        {
            store.Set(key, value);
        }

        return HeadlessHost.Start(scenes, scene, store, useArt: false);
    }

    public static MenuManager Menu(this HeadlessHost host) => host.Live<MenuManager>();

    /// <summary>The button on the object of that name, searched among every live object.</summary>
    public static UiButton Button(this HeadlessHost host, string name) => host.NamedButton(name);

    public static int Stored(this HeadlessHost host, string key) => host.Runtime.Store.Get(key);

    private static void StandIn(Runtime runtime) => runtime.MainCamera = runtime.CreateObject("Camera");
}
