using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// The herd: invisible, falling like the bird and copying its velocity, a trigger that meets only the
/// sections' checkpoint gates and the wall pieces.
/// </summary>
public static class HerdTemplate
{
    public static Template Create() => new("herd", root => Fill(root));

    public static HerdController Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.Herd, SceneLayers.Herd);
        root.AddBody();
        root.AddCircle(0.3f, isTrigger: true);
        return root.AddScript<HerdController>();
    }
}
