using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Storage;

namespace Updraft.Platform.Hosting;

/// <summary>Recording a headless run from its first frame, and playing a recording back headlessly.</summary>
public static class HeadlessReplay
{
    /// <summary>Starts a game as <see cref="HeadlessHost.Start"/> does, with a recorder on it from the start.</summary>
    public static HeadlessHost StartRecording(SceneRegistry scenes, int sceneIndex, ProgressStore store, int seed, string build, Func<long> gameState, bool useArt = true)
    {
        var replay = new Replay { Build = build, Scene = sceneIndex, Seed = seed, Art = useArt };
        var ads = new AdSettings { LoadSeconds = replay.AdLoadSeconds, FillRate = replay.AdFillRate };
        foreach (KeyValuePair<string, int> kv in store.Values)
        {
            replay.Store[kv.Key] = kv.Value;
        }

        HeadlessHost host = HeadlessHost.Start(scenes, sceneIndex, store, seed, ads, useArt);
        host.Recorder = new ReplayRecorder(host.Runtime, replay, gameState);
        return host;
    }

    /// <summary>
    /// Plays a replay into a fresh headless game with a store in memory holding what the recording found;
    /// <paramref name="reset"/> runs first, to clear the game's own state of any earlier run in this process.
    /// </summary>
    public static ReplayPlayer Play(Replay replay, SceneRegistry scenes, Func<long> gameState, string thisBuild, Action? reset = null)
    {
        reset?.Invoke();
        ProgressStore store = ProgressStore.InMemory();
        foreach ((string key, int value) in replay.Store)
        {
            store.Set(key, value);
        }

        var ads = new AdSettings { LoadSeconds = replay.AdLoadSeconds, FillRate = replay.AdFillRate };
        HeadlessHost host = HeadlessHost.Start(scenes, replay.Scene, store, replay.Seed, ads, replay.Art);
        var player = new ReplayPlayer(replay, host.Runtime, gameState, thisBuild);
        while (!player.Done)
        {
            host.FrameTime = player.BeforeFrame();
            host.Runtime.RunFrame(host.FrameTime);
            player.AfterFrame();
        }

        return player;
    }
}
