using System.Numerics;
using Updraft.Desktop.Rendering;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Desktop.Tests.Rendering;

public sealed class CameraTrackerTests
{
    [Fact]
    public void The_camera_is_drawn_between_its_last_two_physics_steps()
    {
        CameraTracker? tracker = null;
        GameObject? camera = null;
        var scenes = new SceneRegistry();
        scenes.Register(0, runtime =>
        {
            tracker = runtime.CreateObject("Tracker").AddScript<CameraTracker>();
            camera = runtime.CreateObject("Camera");
            runtime.MainCamera = camera;
            camera.AddScript<ClimbPerStep>();
        });
        HeadlessHost host = HeadlessHost.Start(scenes, 0, useArt: false);

        host.RunFrame(); // 1/60 s: no step yet, so the camera is drawn where it stands
        Assert.Equal(0f, tracker!.DrawnPosition(camera!, host.Runtime.Time.StepBlend).Y, 4);

        host.RunFrame(); // one 0.02 s step (0 → 1) and two thirds of the next
        float blend = host.Runtime.Time.StepBlend;
        Assert.Equal(1f, camera!.Position.Y, 4);
        Assert.Equal(2f / 3f, blend, 3);
        Assert.Equal(blend, tracker.DrawnPosition(camera, blend).Y, 4);

        camera.Position = new Vector3(0, 500, 0); // a jump to a checkpoint is not drawn as a slide
        Assert.Equal(500f, tracker.DrawnPosition(camera, blend).Y, 4);
    }

    private sealed class ClimbPerStep : SceneScript
    {
        protected override void onPhysicsStep() => Position += new Vector3(0, 1, 0);
    }
}
