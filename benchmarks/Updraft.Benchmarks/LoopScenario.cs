/*
 * Builds a started Runtime whose scene 0 holds the movers and statics that Layout places, with a
 * limited number of scripts spread over them. Build registers Fill as the builder of that scene,
 * sets the physics step and starts the scene; the caller then runs the frames. The positions,
 * sizes and gravity come from Layout, as they do in BarePhysics, so a change to one side must be
 * matched in the other.
 */
using System.Numerics;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;

namespace Updraft.Benchmarks;

/// <summary>The game's real loop with no window, holding the benchmark's scene.</summary>
internal static class LoopScenario
{
    public static Runtime Build(bool touching)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, rt => Fill(rt, touching));
        var runtime = new Runtime(new RuntimeOptions { Scenes = scenes, Seed = 1, Ads = new LocalAdService(new AdSettings()) });
        runtime.Time.PhysicsStep = Layout.Step;
        runtime.Start(0);
        return runtime;
    }

    private static void Fill(Runtime rt, bool touching)
    {
        int scripts = 0;
        for (int i = 0; i < Layout.Movers; i++)
        {
            GameObject mover = rt.CreateObject("mover");
            Vector2 at = Layout.MoverAt(i, touching);
            mover.Position = new Vector3(at, 0);
            mover.AddBody().GravityScale = Layout.MoverGravity(touching);
            mover.AddCircle(Layout.MoverRadius);
            mover.AddScript<BenchScript>().Index = i;
            scripts++;
        }

        for (int i = 0; i < Layout.Statics; i++)
        {
            GameObject still = rt.CreateObject("still");
            Vector2 at = Layout.StaticAt(i);
            still.Position = new Vector3(at, 0);
            still.AddBox(Layout.StaticSize);
            // The 50 movers took a script each, so the first 150 statics get the rest of the 200.
            if (scripts < Layout.Scripts)
            {
                still.AddScript<BenchScript>().Index = i;
                scripts++;
            }
        }
    }
}
