using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A one-shot spawn point: on the platform it sits on it leaves a bird to pick up and goes.</summary>
public static class BirdSpawnTemplate
{
    public static Template Create(Template bird) => new("bird_spawn", root => Fill(root, bird));

    public static void Fill(GameObject root, Template bird)
    {
        TemplateParts.Mark(root, "spawn", SceneLayers.Spawner);
        TemplateParts.Floating(root);
        root.AddCircle(0.1f, isTrigger: true);
        root.AddScript<SpawnDetectorController2>().Bird = bird;
    }
}
