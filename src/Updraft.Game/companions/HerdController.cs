using Updraft.Platform.Core;

namespace Updraft.Game.Companions;

/// <summary>The invisible companion that travels with the bird, keeps the checkpoint and starts the walls.</summary>
public sealed partial class HerdController : SceneScript
{
    /// <summary>−1 or 1 for 0.2 s after a press of the left or right movement button, else 0.</summary>
    public static int move;

    /// <summary>1 for 0.2 s after a press of the herd's jump button, else 0.</summary>
    public static int jump;

    public Template? Bird;
    public GameObject? FirstBird;
    public Template? EpisodeWall;
    public Template? EpisodeWall1;
    public GameObject?[] Episode = [];
}
