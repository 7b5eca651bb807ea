using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>
/// What an episode shows when its level file does not load: a short panel naming the first faults and a way
/// back to the menu. Every fault also goes to the log.
/// </summary>
public static class BrokenLevelScene
{
    private const int Shown = 5;

    public static void Build(Runtime runtime, LevelFile level)
    {
        foreach (LevelError e in level.Errors)
        {
            runtime.Log.Write(e.ToString());
        }

        GameObject camera = runtime.CreateObject("Main Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        runtime.MainCamera = camera;
        runtime.Time.Scale = 1f;

        GameObject panel = runtime.CreateObject("Broken level panel");
        EpisodeUi.Image(panel, "Panel", "panel", Vector2.Zero, new Vector2(5.2f, 6.4f), Color4.White, 30);
        EpisodeUi.Text(panel, "Title", "This level could not be loaded", new Vector2(0f, 2.6f), 0.3f, EpisodeUi.Red, 32, bold: true);
        EpisodeUi.Text(panel, "File", level.Name, new Vector2(0f, 2.15f), 0.22f, EpisodeUi.Ink, 32);
        float y = 1.6f;
        for (int i = 0; i < level.Errors.Count && i < Shown; i++)
        {
            LevelError e = level.Errors[i];
            string line = "line " + e.Line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + e.Message;
            EpisodeUi.Text(panel, "Error", line.Length > 46 ? line[..45] + "\u2026" : line, new Vector2(0f, y), 0.16f, EpisodeUi.Ink, 32);
            y -= 0.34f;
        }

        if (level.Errors.Count > Shown)
        {
            string more = "and " + (level.Errors.Count - Shown).ToString(System.Globalization.CultureInfo.InvariantCulture) + " more (see the log)";
            EpisodeUi.Text(panel, "More", more, new Vector2(0f, y), 0.16f, EpisodeUi.Ink, 32);
        }

        UiButton back = EpisodeUi.Wide(panel, "MenuButton", "Menu", new Vector2(0f, -2.5f), EpisodeUi.Green, UiKey.M, () => runtime.LoadScene(SceneIndex.Menu), 33);
        back.AltKey = UiKey.Escape;
        back.Pad = PadButton.East;
    }
}
