using System.Numerics;
using Updraft.Game.Gameflow;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// Where the window draws the play area. The camera looks down at the bird's ledge from well above it, and
/// the buttons fill the bottom of the picture; so in an episode the world is drawn raised by
/// <see cref="Lift"/> above the camera's point, which brings the bird and the ledge it starts on (or comes
/// back to after a lost heart) out from behind the buttons. The camera itself moves as the game moves it;
/// the interface stays where it is.
/// </summary>
public static class PlayArea
{
    /// <summary>World units the episode's world is drawn above the camera's point.</summary>
    public const float Lift = 1.75f;

    public static View WorldView(Vector3 camera, int scene) =>
        new(new Vector2(camera.X, camera.Y - (SceneIndex.IsEpisode(scene) ? Lift : 0f)));
}
