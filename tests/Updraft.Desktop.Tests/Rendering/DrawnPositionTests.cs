/*
 * Builds a scene with a falling body, a child held at an offset and a still object, then checks
 * where SceneRenderer.DrawnPosition puts each between two physics steps.
 */
using System.Numerics;
using Updraft.Desktop.Rendering;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Physics;

namespace Updraft.Desktop.Tests.Rendering;

public sealed class DrawnPositionTests
{
    [Fact]
    public void A_falling_body_and_what_it_carries_are_drawn_between_steps_together_and_apart_from_still_things()
    {
        GameObject? bird = null, eye = null, post = null;
        var scenes = new SceneRegistry();
        scenes.Register(0, runtime =>
        {
            bird = runtime.CreateObject("Bird");
            bird.AddBody(BodyKind.Dynamic);
            bird.AddCircle(0.25f);
            eye = runtime.CreateObject("Eye", bird);
            eye.Position = new Vector3(0.2f, 0.1f, 0);
            post = runtime.CreateObject("Post");
            post.Position = new Vector3(2, 0, 0);
        });
        HeadlessHost host = HeadlessHost.Start(scenes, 0, useArt: false);

        // At 1/60 s a frame, 20 frames last 0.333 s, which is 16 steps of 0.02 s and two thirds of
        // another, so the blend lies strictly between 0 and 1.
        host.RunFrames(20);
        float blend = host.Runtime.Time.StepBlend;
        Vector3 drawnBird = SceneRenderer.DrawnPosition(bird!, blend);
        Vector3 drawnEye = SceneRenderer.DrawnPosition(eye!, blend);

        Assert.True(blend is > 0f and < 1f);
        Assert.True(bird!.Position.Y < bird.PreviousPosition.Y, "the bird should be falling");
        Assert.Equal(Vector3.Lerp(bird.PreviousPosition, bird.Position, blend).Y, drawnBird.Y, 5);
        Assert.Equal(0.2f, drawnEye.X - drawnBird.X, 4);
        // The eye has no body of its own. Drawn at its stepped height beside a blended bird, it
        // would miss this offset.
        Assert.Equal(0.1f, drawnEye.Y - drawnBird.Y, 4);
        Assert.Equal(post!.Position, SceneRenderer.DrawnPosition(post, blend));
    }
}
