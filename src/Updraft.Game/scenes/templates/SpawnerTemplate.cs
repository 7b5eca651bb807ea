using System.Numerics;
using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// A repeating detector over an area: every platform under it gets an egg, a bird or a worm by chance, and
/// every window below and left of its centre an egg or a bird.
/// </summary>
public static class SpawnerTemplate
{
    public static Template Create(Vector2 size, Template egg, Template bird, Template worm) =>
        new("spawner", root => Fill(root, size, egg, bird, worm));

    public static void Fill(GameObject root, Vector2 size, Template egg, Template bird, Template worm)
    {
        TemplateParts.Mark(root, "spawn", SceneLayers.Spawner);
        TemplateParts.Floating(root);
        root.AddBox(size, isTrigger: true);
        SpawnDetectorController1 detector = root.AddScript<SpawnDetectorController1>();
        detector.Egg = egg;
        detector.Bird = bird;
        detector.Worm = worm;
        detector.Spawns = new Template?[3];
    }
}
