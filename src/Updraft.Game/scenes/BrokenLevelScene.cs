/*
 * Logs the faults of a level that failed to load, then builds a panel in their place. The panel is
 * laid out downward: title, file name, as many wrapped faults as fit, a count of the rest, and the
 * menu button. Two running values carry the layout: y is the height of the next line, and shown is
 * the number of faults printed so far.
 */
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
    /// <summary>
    /// Upper limit on faults listed. Nine one-line faults just fit the room below, while longer
    /// ones run out of room sooner.
    /// </summary>
    private const int Shown = 9;

    public static void Build(Runtime runtime, LevelFile level)
    {
        foreach (LevelError e in level.Errors)
        {
            runtime.Log.Write(e.ToString());
        }

        UiParts.StillCamera(runtime);
        runtime.Time.Scale = 1f;

        GameObject panel = runtime.CreateObject("Broken level panel");
        UiParts.Image(panel, "Panel", "panel", Vector2.Zero, new Vector2(5.2f, 6.4f), Color4.White, 30);
        UiParts.Text(panel, "Title", "This level could not be loaded", new Vector2(0f, 2.6f), 0.2f, UiParts.Red, 32, bold: true);
        UiParts.Text(panel, "File", level.Name, new Vector2(0f, 2.15f), 0.22f, UiParts.Ink, 32);
        float y = 1.6f;
        // Declared outside the loop because the count of left-out faults needs it afterwards.
        int shown = 0;
        for (; shown < level.Errors.Count && shown < Shown; shown++)
        {
            LevelError e = level.Errors[shown];
            List<string> lines = UiParts.Wrap("line " + e.Line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + e.Message, 42);
            // Tests the whole wrapped fault before printing any of it, so none is cut in the
            // middle. Two-line faults use 0.68 each from a start of 1.6: five fit, and the sixth
            // would end at -2.4 and stops the loop.
            if (y - (lines.Count * 0.3f) < -1.9f)
            {
                break;
            }

            foreach (string line in lines)
            {
                UiParts.Text(panel, "Error", line, new Vector2(0f, y), 0.16f, UiParts.Ink, 32);
                y -= 0.3f;
            }

            y -= 0.08f;
        }

        // Covers both ways out of the loop, the limit and the lack of room: 12 faults with 9
        // printed gives "and 3 more".
        if (level.Errors.Count > shown)
        {
            string more = "and " + (level.Errors.Count - shown).ToString(System.Globalization.CultureInfo.InvariantCulture) + " more (see the log)";
            UiParts.Text(panel, "More", more, new Vector2(0f, y), 0.16f, UiParts.Ink, 32);
        }

        UiButton back = UiParts.Wide(panel, "MenuButton", "Menu", new Vector2(0f, -2.5f), UiParts.WideSize, UiParts.Green, () => runtime.LoadScene(SceneIndex.Menu), 33, UiKey.M);
        back.AltKey = UiKey.Escape;
        back.Pad = PadButton.East;
    }
}
