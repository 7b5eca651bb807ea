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
        EpisodeUi.Text(panel, "Title", "This level could not be loaded", new Vector2(0f, 2.6f), 0.2f, EpisodeUi.Red, 32, bold: true);
        EpisodeUi.Text(panel, "File", level.Name, new Vector2(0f, 2.15f), 0.22f, EpisodeUi.Ink, 32);
        float y = 1.6f;
        int shown = 0;
        for (; shown < level.Errors.Count && shown < Shown; shown++)
        {
            LevelError e = level.Errors[shown];
            List<string> lines = Wrap("line " + e.Line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + e.Message, 42);
            if (y - (lines.Count * 0.3f) < -1.9f)
            {
                break;
            }

            foreach (string line in lines)
            {
                EpisodeUi.Text(panel, "Error", line, new Vector2(0f, y), 0.16f, EpisodeUi.Ink, 32);
                y -= 0.3f;
            }

            y -= 0.08f;
        }

        if (level.Errors.Count > shown)
        {
            string more = "and " + (level.Errors.Count - shown).ToString(System.Globalization.CultureInfo.InvariantCulture) + " more (see the log)";
            EpisodeUi.Text(panel, "More", more, new Vector2(0f, y), 0.16f, EpisodeUi.Ink, 32);
        }

        UiButton back = EpisodeUi.Wide(panel, "MenuButton", "Menu", new Vector2(0f, -2.5f), EpisodeUi.Green, UiKey.M, () => runtime.LoadScene(SceneIndex.Menu), 33);
        back.AltKey = UiKey.Escape;
        back.Pad = PadButton.East;
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
