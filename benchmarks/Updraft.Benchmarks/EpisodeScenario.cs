using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;

namespace Updraft.Benchmarks;

/// <summary>A scene of the real game with no window, the bird steered by a tilt held to one side.</summary>
internal static class EpisodeScenario
{
    public const float FrameTime = 1f / 60f;
    public const float Tilt = 0.3f;

    public static Runtime Build(int scene)
    {
        StaticState.Reset();
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = SceneCatalog.Build(),
            Store = ProgressStore.InMemory(),
            Seed = 7,
            Ads = new LocalAdService(new AdSettings()),
            Art = new ArtCatalog(ArtCatalog.FindDefaultFolder()),
        });
        runtime.Motion.Acceleration = new Vector3(Tilt, 0, -1);
        runtime.Start(scene);
        return runtime;
    }
}
