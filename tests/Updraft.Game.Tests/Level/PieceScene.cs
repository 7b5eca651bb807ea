using System.Numerics;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Physics;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Level;

/// <summary>
/// A tiny world for the level pieces, enemies and companions: a scene built in code and run through the
/// headless host with a fixed seed, plus the few objects the tests put in it.
/// </summary>
internal sealed class PieceScene
{
    public const int Seed = 4242;

    private PieceScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public double RealTime => Runtime.Time.RealTime;

    public static PieceScene Start(Action<Runtime> build, int sceneIndex = 0, ProgressStore? store = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(sceneIndex, rt => build(rt));
        return new PieceScene(HeadlessHost.Start(scenes, sceneIndex, store, Seed, useArt: false));
    }

    /// <summary>The player bird as other scripts find it: no body and no collider, so it only stands there.</summary>
    public static FirstBirdController Bird(Runtime rt, Vector3 at)
    {
        GameObject bird = rt.CreateObject("bird");
        bird.Tag = "FirstBird";
        bird.Position = at;
        GameObject spark = rt.CreateObject("spark", bird);
        GameObject spark2 = rt.CreateObject("spark2", bird);
        FirstBirdController script = bird.AddScript<FirstBirdController>();
        script.particle = spark.AddParticles(Color4.White);
        script.particle2 = spark2.AddParticles(Color4.Red);
        return script;
    }

    /// <summary>Something that touches: a dynamic body without gravity and a trigger circle.</summary>
    public static GameObject Toucher(Runtime rt, string tag, Vector3 at, float radius = 0.2f, Vector2 velocity = default)
    {
        GameObject o = rt.CreateObject(tag);
        o.Tag = tag;
        o.Position = at;
        RigidBody body = o.AddBody();
        body.GravityScale = 0f;
        body.Velocity = velocity;
        o.AddCircle(radius, isTrigger: true);
        return o;
    }

    /// <summary>A still piece with a box collider and no body.</summary>
    public static GameObject Still(Runtime rt, string tag, Vector3 at, Vector2 size, bool trigger = true)
    {
        GameObject o = rt.CreateObject(tag);
        o.Tag = tag;
        o.Position = at;
        o.AddBox(size, trigger);
        return o;
    }

    /// <summary>A template of a bare tagged object, to count what a spawner made.</summary>
    public static Template Marker(string name, string tag) => new(name, root => root.Tag = tag);

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Runs until the condition holds; fails the test if it never does within the bound.</summary>
    public void Until(Func<bool> condition, int maxFrames = 600) => Assert.True(Host.RunUntil(condition, maxFrames), "the awaited state never came");
}
