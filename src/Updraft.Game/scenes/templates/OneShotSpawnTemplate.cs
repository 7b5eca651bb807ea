using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>The one-shot spawn points: on the platform each sits on, it leaves a worm, or a bird to pick up, and goes.</summary>
public static class OneShotSpawnTemplate
{
    /// <summary>The spawn point's reach: it fires only on a platform this close to its centre.</summary>
    public const float Radius = 0.1f;

    public static void FillWorm(GameObject root, Template worm) => Point<SpawnDetectorController>(root).Worm = worm;

    public static void FillBird(GameObject root, Template bird) => Point<SpawnDetectorController2>(root).Bird = bird;

    private static T Point<T>(GameObject root)
        where T : SpawnDetectorOneShot, new()
    {
        TemplateParts.Mark(root, "spawn", SceneLayers.Spawner);
        TemplateParts.Floating(root);
        root.AddCircle(Radius, isTrigger: true);
        return root.AddScript<T>();
    }
}
