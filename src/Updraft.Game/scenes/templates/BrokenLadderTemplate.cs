using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// A broken ladder rung that sags under the bird. With a key it also opens an episode wall: the sag lowers
/// the key onto the remover hanging under the rung.
/// </summary>
public static class BrokenLadderTemplate
{
    public static Template Create() => new("broken_ladder", root => Fill(root, null));

    /// <summary>Fills the rung; with a wall to open, a key and its remover go underneath.</summary>
    public static void Fill(GameObject root, GameObject? opens)
    {
        TemplateParts.Surface(root, Tags.BrokenLadderPlatform, "broken_ladder", new Vector2(1.4f, 0.25f));
        TemplateParts.Floating(root);
        root.AddAudio("ladder");
        root.AddScript<BrokenLadderController>();
        if (opens is null)
        {
            return;
        }

        GameObject key = TemplateParts.Mark(TemplateParts.Child(root, "wall key", 0f, -0.35f), Tags.KillExWall, SceneLayers.Switch);
        key.AddBox(new Vector2(0.8f, 0.2f), isTrigger: true);

        // The remover is not part of the rung: it hangs still while the rung sags onto it.
        GameObject remover = root.Runtime.CreateObject("wall remover", root.Parent);
        remover.Position = root.Position + new Vector3(0f, -0.9f, 0f);
        TemplateParts.Mark(remover, "Untagged", SceneLayers.Switch);
        remover.AddBox(new Vector2(0.8f, 0.2f), isTrigger: true);
        remover.AddScript<EpisodeWallsController>().ExWall = opens;
    }
}
