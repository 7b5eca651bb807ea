using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// Remembers where the camera stood when each physics step began, so the view can be drawn between the
/// last two steps as the bodies are. It lives on a kept object created before the first scene, so its
/// step hook runs ahead of every scene script's.
/// </summary>
public sealed class CameraTracker : SceneScript
{
    private GameObject? tracked;
    private Vector3 atLastStepStart;
    private bool valid;

    /// <summary>The camera drawn between its last two steps, or where it stands when that is unknown.</summary>
    public Vector3 DrawnPosition(GameObject camera, float blend)
    {
        if (!valid || !ReferenceEquals(tracked, camera) || camera.IsDestroyed)
        {
            return camera.Position;
        }

        Vector3 now = camera.Position;
        Vector3 moved = now - atLastStepStart;

        // A jump of more than a screen is a teleport (a checkpoint, a new scene), not a slide.
        if (moved.LengthSquared() > 25f)
        {
            return now;
        }

        return atLastStepStart + moved * blend;
    }

    protected override void onPhysicsStep()
    {
        GameObject? camera = Runtime.MainCamera;
        if (camera is null || camera.IsDestroyed)
        {
            valid = false;
            tracked = null;
            return;
        }

        tracked = camera;
        atLastStepStart = camera.Position;
        valid = true;
    }
}
