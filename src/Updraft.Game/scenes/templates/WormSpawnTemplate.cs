using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A one-shot spawn point: on the platform it sits on it leaves a worm and goes.</summary>
public static class WormSpawnTemplate
{
    public static Template Create(Template worm) => new("worm_spawn", root => Fill(root, worm));

    public static void Fill(GameObject root, Template worm)
    {
        TemplateParts.Mark(root, "spawn", SceneLayers.Spawner);
        TemplateParts.Floating(root);
        root.AddCircle(0.1f, isTrigger: true);
        root.AddScript<SpawnDetectorController>().Worm = worm;
    }
}
