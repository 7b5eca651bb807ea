/*
 * Builds an episode by hand whose manager, bird and herd have no references filled in, lets the
 * bird fall onto one tagged piece, and calls the button handlers one after another. The scene
 * builder hands the three scripts out through local variables, so the test can call them directly.
 * The test passes if nothing throws, from the first landing to the frames after Continue.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Gameflow;

public sealed class EmptySceneDataTests
{
    // An episode whose manager, bird and herd got none of their fields from the scene: no panels, texts,
    // buttons, effects, templates, sections or music. The bird falls onto one tagged piece, then every
    // button handler is pressed; nothing may throw (hook errors are rethrown in tests).
    [Theory]
    [InlineData("platform", 100)]
    [InlineData("platform", 0)]
    [InlineData("trampoline", 0)]
    [InlineData("Finish", 100)]
    [InlineData("bird", 100)]
    [InlineData("vlimit", 100)]
    [InlineData("cat", 100)]
    [InlineData("EndLimit", 100)]
    [InlineData("d3", 100)]
    public void An_episode_with_its_references_left_empty_keeps_running(string tag, int energy)
    {
        StaticState.Reset();
        GameManager manager = null!;
        FirstBirdController bird = null!;
        HerdController herd = null!;
        var scenes = new SceneRegistry();
        scenes.Register(10, rt =>
        {
            manager = rt.CreateObject("GameManager").AddScript<GameManager>();
            GameObject herdObject = rt.CreateObject("Herd");
            herdObject.AddBody().GravityScale = 0f;
            herdObject.AddBox(new Vector2(0.5f, 0.5f), isTrigger: true);
            herd = herdObject.AddScript<HerdController>();
            GameObject birdObject = rt.CreateObject("Bird");
            birdObject.Tag = Tags.FirstBird;
            birdObject.AddBody();
            birdObject.AddCircle(0.3f);
            bird = birdObject.AddScript<FirstBirdController>();
            GameObject piece = rt.CreateObject(tag);
            piece.Tag = tag;
            piece.Position = new Vector3(0f, -3f, 0f);
            piece.AddBox(new Vector2(3f, 0.3f), isTrigger: true);
        });
        // An empty next scene, so that a step on from scene 10 has somewhere to load.
        scenes.Register(11, _ => { });
        HeadlessHost host = HeadlessHost.Start(scenes, 10, seed: 7, useArt: false);
        host.RunFrame();
        // Set after the first frame, because the episode's set-up fills the energy to 100. With 0
        // the same landing and the later Continue take the paths for a bird without energy.
        GameManager.Energy = energy;

        Assert.Null(Record.Exception(() =>
        {
            host.RunSeconds(1.5f);
            bird.Firing();
            bird.Jump();
            bird.ShieldUp();
            bird.Follow();
            herd.LeftOnClick();
            herd.JumpOnClick();
            herd.Bird1();
            manager.Pause();
            manager.Sound();
            manager.SoundOff();
            manager.EffectSound();
            manager.EffectSoundOff();
            manager.CatPay();
            // The game is paused here, but real time goes on, so waits that run on it can end and
            // touch the empty references before Continue.
            host.RunSeconds(3.5f);
            manager.Continue();
            host.RunFrames(2);
        }));
    }
}
