using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Support;

/// <summary>A shipped episode after its first frame on a fixed seed, with its bird and the height of its bottom limit.</summary>
internal static class ShippedEpisode
{
    public static (HeadlessHost Host, FirstBirdController Bird, float BottomLimit) Start(int scene)
    {
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, seed: 7);
        host.RunFrame();
        FirstBirdController bird = host.Runtime.FindLive<FirstBirdController>()!;
        float bottom = float.MaxValue;
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Tag == Tags.EndLimit && o.ActiveInHierarchy)
            {
                bottom = MathF.Min(bottom, o.Position.Y);
            }
        }

        return (host, bird, bottom);
    }
}
