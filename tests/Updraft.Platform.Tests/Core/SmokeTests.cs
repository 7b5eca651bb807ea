/*
 * Runs one small scene from start to finish to show that script hooks, triggers and solid impacts
 * work together. A Recorder on the falling ball lists each hook call with the other object's tag.
 * The test then compares the whole list, so a missing, repeated or misplaced event fails it.
 */
using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Physics;

namespace Updraft.Platform.Tests.Core;

public sealed class SmokeTests
{
    private sealed class Recorder : SceneScript
    {
        public readonly List<string> Seen = new();

        protected internal override void onBegin() => Seen.Add("begin");

        protected internal override void onContactBegin(Collider other) => Seen.Add("enter " + other.Object.Tag);

        protected internal override void onContactEnd(Collider other) => Seen.Add("exit " + other.Object.Tag);

        protected internal override void onImpact(Collision collision) => Seen.Add("impact " + collision.Other.Tag);
    }

    [Fact]
    public void A_falling_body_meets_a_trigger_and_a_floor()
    {
        Recorder? rec = null;
        var scenes = new SceneRegistry();
        scenes.Register(0, rt =>
        {
            GameObject ball = rt.CreateObject("ball");
            ball.Position = new Vector3(0, 5, 0);
            ball.AddBody();
            ball.AddCircle(0.25f);
            rec = ball.AddScript<Recorder>();

            GameObject zone = rt.CreateObject("zone");
            // The hooks log tags, not names, so the tag has to be set as well.
            zone.Tag = "zone";
            zone.Position = new Vector3(0, 2, 0);
            zone.AddBox(new Vector2(4, 1), isTrigger: true);

            GameObject floor = rt.CreateObject("floor");
            floor.Tag = "floor";
            floor.AddBox(new Vector2(10, 0.5f));
        });
        HeadlessHost host = HeadlessHost.Start(scenes, 0, useArt: false);
        // The ball falls 4.5 units before it rests on the floor, about one second at 9.81, so
        // three seconds also leave time for a repeated impact to show.
        host.RunSeconds(3);
        Assert.Equal(new[] { "begin", "enter zone", "exit zone", "impact floor" }, rec!.Seen);
    }
}
