using System.Numerics;
using Updraft.Game.Menus;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes;

/// <summary>Scene 1.</summary>
public static class MenuScene
{
    public static void Build(Runtime runtime)
    {
        GameObject camera = runtime.CreateObject("Main Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        runtime.MainCamera = camera;
        runtime.CreateObject("MenuManager").AddScript<MenuManager>();
    }
}
