/*
 * Saves tests from repeating the host setup: it registers scene 0, and scene 1 only if given, then
 * starts at scene 0 with a fixed seed and without art.
 */
using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Platform.Tests;

/// <summary>Starts a headless game whose scene 0 is the given builder.</summary>
internal static class Scenes
{
    public static HeadlessHost Start(SceneBuilder scene0, SceneBuilder? scene1 = null, ProgressStore? store = null, AdSettings? ads = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, scene0);
        if (scene1 is not null)
        {
            scenes.Register(1, scene1);
        }

        return HeadlessHost.Start(scenes, 0, store, seed: 12345, adSettings: ads, useArt: false);
    }
}
