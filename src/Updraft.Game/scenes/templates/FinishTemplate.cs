using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>The episode's finish: landing on it ends the episode; each companion that hits it scores 50.</summary>
public static class FinishTemplate
{
    public static Template Create() => new("finish", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.Finish, SceneLayers.Actor);
        root.AddBox(new Vector2(2f, 0.5f), isTrigger: true);
        root.AddSprite("finish", 3);
        root.AddAudio("finish");
        TemplateParts.SolidTwin(root, new Vector2(2f, 0.4f));
    }
}
