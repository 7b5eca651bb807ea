/*
 * Builds the panels of an episode's pause canvas once, while the scene is being made, and wires
 * them to the game. Build calls one method per panel; each makes its node, veil and backing
 * through Panel, adds texts and buttons, and leaves the objects that change during play in fields
 * of the manager or the bird. Every button handler but the reward button's goes through the click
 * wrapper, which plays the button sound first. The manager and bird must exist before Build runs,
 * and EpisodeScene reads the loading panel and the reward button from them afterwards.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>
/// The panels of an episode on the pause canvas, centred in the view: the end-of-run panel with its three
/// titles, the pause panel with the sound switches, the pay-the-cat panel, the skill panel of the episodes
/// that bring a new skill, and the loading panel shown while an advert loads.
/// </summary>
public static class EpisodePanels
{
    /// <summary>
    /// Base of the sorting orders: the veil takes 30, the backing 31, texts and pictures 32,
    /// buttons 33, and the loading strip 34 and 35, so it draws over an open panel.
    /// </summary>
    private const int Order = 30;
    private static readonly Vector2 Centre = new(0f, 0.3f);
    /// <summary>
    /// The alpha of 0.55 dims the view behind a panel without hiding it.
    /// </summary>
    private static readonly Color4 Shade = new(0.04f, 0.07f, 0.16f, 0.55f);

    /// <summary>
    /// The click argument turns a handler into one that plays the button sound and then runs it.
    /// The skill flag comes from the scene's shape, and without it manager.SkillTab is not assigned
    /// here.
    /// </summary>
    public static void Build(GameObject canvas, GameManager manager, FirstBirdController bird, LevelFile level, int scene, bool skill, Func<Action, Action> click)
    {
        LabelFollowsImage labels = canvas.AddScript<LabelFollowsImage>();
        var images = new List<UiImage?>();
        var texts = new List<UiText?>();
        // Pairs a button's image with its label at the same index in both lists. The label is
        // taken as the button object's first child, so a button built with another child first
        // would pair the wrong text.
        void Follow(UiButton b)
        {
            images.Add(b.Image);
            texts.Add(b.Object.Children[0].Text);
        }

        FinishTab(canvas, manager, bird, click, Follow);
        PauseTab(canvas, manager, bird, level, click);
        CatPayTab(canvas, manager, bird, click);
        // Only a null Skill falls back to the built-in tip; an empty one is used as it stands.
        if (skill)
        {
            manager.SkillTab = SkillTab(canvas, manager, level.Skill ?? DefaultTip(scene), click);
        }

        // The loading panel is moved to the pause panel's place every frame; its strip hangs under the panels.
        GameObject loading = UiParts.Node(canvas, "LoadingTab", Centre);
        // A panel 5.4 high ends 2.7 below its centre. The strip is 0.6 high around -3.05, so it
        // spans -2.75 to -3.35 and leaves a gap of 0.05.
        var strip = new Vector2(0f, -3.05f);
        UiParts.Image(loading, "Loading back", "panel_small", strip, new Vector2(2.4f, 0.6f), Color4.White, Order + 4);
        UiParts.Text(loading, "Loading text", "Loading\u2026", strip, 0.22f, UiParts.Ink, Order + 5, bold: true);
        loading.SetActive(false);
        manager.LoadingTab = loading;

        // The arrays are copies, so they are taken only after FinishTab has filled the lists; a
        // button followed later than this would keep its label when its image is hidden.
        labels.Images = images.ToArray();
        labels.Labels = texts.ToArray();
    }

    private static void FinishTab(GameObject canvas, GameManager manager, FirstBirdController bird, Func<Action, Action> click, Action<UiButton> follow)
    {
        GameObject tab = Panel(canvas, "FinishTab", "panel", new Vector2(4.6f, 5.4f));
        // The three titles lie on the same spot and all start inactive, so whichever the rules
        // turn on appears there alone as long as the others stay off.
        bird.GreatFont = Title(tab, "GreatFont", "Great!", UiParts.Green);
        bird.LeftFont = Title(tab, "LeftFont", "A heart lost", UiParts.Red);
        bird.GameOverFont = Title(tab, "GameOverFont", "Game over", UiParts.Red);

        UiParts.Text(tab, "Score label", "Score", new Vector2(-1.0f, 1.2f), 0.22f, UiParts.Ink, Order + 2);
        manager.ScoreText2 = UiParts.Text(tab, "ScoreText2", "0", new Vector2(-1.0f, 0.8f), 0.34f, UiParts.Ink, Order + 2, bold: true);
        UiParts.Image(tab, "Diamond icon", "diamond", new Vector2(0.55f, 0.8f), new Vector2(0.32f, 0.32f), Color4.White, Order + 2);
        manager.DiamondText2 = UiParts.Text(tab, "DiamondText2", "0", new Vector2(1.05f, 0.8f), 0.34f, UiParts.Ink, Order + 2, bold: true);
        UiParts.FromLeftEdge(manager.DiamondText2);
        UiParts.Image(tab, "Heart icon", "heart", new Vector2(-0.3f, 0.15f), new Vector2(0.34f, 0.3f), Color4.White, Order + 2);
        bird.HeartText2 = UiParts.Text(tab, "HeartText2", "3", new Vector2(0.15f, 0.15f), 0.3f, UiParts.Ink, Order + 2, bold: true);

        // Both Continue buttons and the advert button share this place. They are separate objects
        // so that the rules can enable each on its own.
        Vector2 main = new(0f, -0.75f);
        bird.ContinueButton = UiParts.Wide(tab, "ContinueButton", "Continue", main, UiParts.WideSize, UiParts.Green, click(manager.Continue), Order + 3, UiKey.Enter);
        bird.ContinueButton.Pad = PadButton.South;
        bird.LostContinueButton = UiParts.Wide(tab, "LostContinueButton", "Continue", main, UiParts.WideSize, UiParts.Green, click(manager.Continue), Order + 3, UiKey.Enter);
        bird.LostContinueButton.Pad = PadButton.South;
        // Wider than the other buttons: its label would otherwise run out over both ends.
        UiButton reward = UiParts.Wide(tab, "RewardAdButton", "Advert: +1 heart", main, new Vector2(3.1f, UiParts.WideSize.Y), UiParts.Gold, () => { }, Order + 3, UiKey.W);
        reward.Pad = PadButton.North;
        reward.Enabled = false;
        // The button and its image are switched separately. LabelFollowsImage copies the image's
        // state to the label each frame, so the words go too.
        reward.Image!.Enabled = false;
        bird.RewardAdButton = reward;
        follow(bird.ContinueButton);
        follow(bird.LostContinueButton);
        follow(reward);

        // Restart and Menu use the same keys and pad buttons here as on the pause panel; change
        // them in both places.
        UiParts.Wide(tab, "RestartButton", "Restart", new Vector2(-1.05f, -1.75f), UiParts.WideSize, UiParts.Pale, click(manager.Restart), Order + 3, UiKey.R).Pad = PadButton.West;
        UiParts.Wide(tab, "MenuButton", "Menu", new Vector2(1.05f, -1.75f), UiParts.WideSize, UiParts.Pale, click(manager.Menu), Order + 3, UiKey.M).Pad = PadButton.East;
        tab.SetActive(false);
        bird.FinishTab = tab;
    }

    private static void PauseTab(GameObject canvas, GameManager manager, FirstBirdController bird, LevelFile level, Func<Action, Action> click)
    {
        GameObject tab = Panel(canvas, "PauseTab", "panel", new Vector2(4.6f, 5.4f));
        UiParts.Text(tab, "Pause title", "Paused", new Vector2(0f, 2.1f), 0.46f, UiParts.Ink, Order + 2, bold: true);
        UiParts.Text(tab, "Episode title", TitleLines(level.Title), new Vector2(0f, 1.45f), 0.2f, UiParts.Ink, Order + 2);
        UiParts.Image(tab, "Heart icon", "heart", new Vector2(-0.3f, 0.8f), new Vector2(0.34f, 0.3f), Color4.White, Order + 2);
        bird.HeartText3 = UiParts.Text(tab, "HeartText3", "3", new Vector2(0.15f, 0.8f), 0.3f, UiParts.Ink, Order + 2, bold: true);

        UiParts.Wide(tab, "ResumeButton", "Continue", new Vector2(0f, 0.2f), UiParts.WideSize, UiParts.Green, click(manager.Continue), Order + 3, UiKey.Enter).Pad = PadButton.South;
        UiParts.Wide(tab, "RestartButton", "Restart", new Vector2(-1.05f, -0.65f), UiParts.WideSize, UiParts.Pale, click(manager.Restart), Order + 3, UiKey.R).Pad = PadButton.West;
        UiParts.Wide(tab, "MenuButton", "Menu", new Vector2(1.05f, -0.65f), UiParts.WideSize, UiParts.Pale, click(manager.Menu), Order + 3, UiKey.M).Pad = PadButton.East;

        // Each on and off pair shares a place and a key, and only the on button starts active. The
        // manager holds all four objects so that it can swap them.
        manager.SoundButton = Switch(tab, "SoundButton", "icon_music", -0.6f, UiKey.N, click(manager.Sound), on: true);
        manager.SoundOffButton = Switch(tab, "SoundOffButton", "icon_music_off", -0.6f, UiKey.N, click(manager.SoundOff), on: false);
        manager.EffectSoundButton = Switch(tab, "EffectSoundButton", "icon_sound", 0.6f, UiKey.E, click(manager.EffectSound), on: true);
        manager.EffectSoundOffButton = Switch(tab, "EffectSoundOffButton", "icon_sound_off", 0.6f, UiKey.E, click(manager.EffectSoundOff), on: false);
        tab.SetActive(false);
        manager.PauseTab = tab;
    }

    private static void CatPayTab(GameObject canvas, GameManager manager, FirstBirdController bird, Func<Action, Action> click)
    {
        GameObject tab = Panel(canvas, "CatPayTab", "panel_small", new Vector2(4.6f, 3.3f));
        UiParts.Image(tab, "Cat", "cat", new Vector2(0f, 1.05f), new Vector2(0.8f, 0.7f), Color4.White, Order + 2);
        UiParts.Text(tab, "Cat title", "The cat guards the way", new Vector2(0f, 0.35f), 0.23f, UiParts.Ink, Order + 2, bold: true);
        // The price is plain wording here and again on the button below, so the two must be
        // changed together, in step with what CatPay charges.
        UiParts.Text(tab, "Cat text", "Pay 1000 points to go on", new Vector2(0f, -0.05f), 0.22f, UiParts.Ink, Order + 2);
        UiParts.Wide(tab, "CatPayButton", "Pay 1000", new Vector2(-1.05f, -0.85f), UiParts.WideSize, UiParts.Gold, click(manager.CatPay), Order + 3, UiKey.Enter).Pad = PadButton.South;
        UiParts.Wide(tab, "MenuButton", "Menu", new Vector2(1.05f, -0.85f), UiParts.WideSize, UiParts.Pale, click(manager.Menu), Order + 3, UiKey.M).Pad = PadButton.East;
        tab.SetActive(false);
        bird.CatPayTab = tab;
    }

    private static GameObject SkillTab(GameObject canvas, GameManager manager, string tip, Func<Action, Action> click)
    {
        // The panel grows with the tip, so a long one keeps clear of the frame and of the button.
        const float Line = 0.32f;
        List<string> lines = UiParts.Wrap(tip, 28);
        // With three lines the height is 2.55 + 0.96 = 3.51. The title then sits at 1.205, the
        // lines at 0.605, 0.285 and -0.035, and the button at -0.905. The gap from last line to
        // button is 0.87 for any number of lines.
        float height = 2.55f + (lines.Count * Line);
        // Raised a little, so the bird waiting on its ledge shows under even a long tip.
        GameObject tab = Panel(canvas, "SkillTab", "panel_small", new Vector2(4.6f, height), lift: 0.2f);
        float y = (height / 2f) - 0.55f;
        UiParts.Text(tab, "Skill title", "New skill", new Vector2(0f, y), 0.34f, UiParts.Ink, Order + 2, bold: true);
        y -= 0.6f;
        foreach (string line in lines)
        {
            UiParts.Text(tab, "Skill tip", line, new Vector2(0f, y), 0.19f, UiParts.Ink, Order + 2);
            y -= Line;
        }

        // The button and its key tag stand above the light line along the bottom of the frame.
        UiParts.Wide(tab, "SkillContinue", "Got it", new Vector2(0f, (-height / 2f) + 0.85f), UiParts.WideSize, UiParts.Green, click(manager.Continue), Order + 3, UiKey.Enter).Pad = PadButton.South;
        // Returned still active, unlike the other panels, which are switched off as soon as they
        // are built.
        return tab;
    }

    /// <summary>
    /// An episode title in lines that fit the pause panel: "Episode 1" over its name, a long name broken at
    /// spaces.
    /// </summary>
    private static string TitleLines(string title)
    {
        var lines = new List<string>();
        // Splits only at a hyphen with spaces round it, so "Episode 1 - High-Up Nest" gives
        // "Episode 1" and "High-Up Nest". Blank parts are dropped, and an empty title gives an
        // empty string.
        foreach (string part in title.Split(" - ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            lines.AddRange(UiParts.Wrap(part, 30));
        }

        return string.Join('\n', lines);
    }

    private static GameObject Switch(GameObject tab, string name, string icon, float x, UiKey key, Action onClick, bool on)
    {
        UiButton b = UiParts.Round(tab, name, icon, new Vector2(x, -1.6f), 0.7f, onClick, Order + 3, key);
        // The pad button follows from the key: N gives the left shoulder and any other key the
        // right, so a third switch would need its own case.
        b.Pad = key == UiKey.N ? PadButton.LeftShoulder : PadButton.RightShoulder;
        b.Object.SetActive(on);
        return b.Object;
    }

    private static GameObject Panel(GameObject canvas, string name, string art, Vector2 size, float lift = 0f)
    {
        // The lift moves the panel but not the veil: a lift of 0.2 puts the panel at 0.5, and the
        // veil's offset of -0.5 brings it back to the canvas centre.
        Vector2 at = Centre + new Vector2(0f, lift);
        GameObject panel = UiParts.Node(canvas, name, at);

        // The veil covers the whole view, centred on the canvas rather than on the panel.
        UiParts.Veil(panel, name + " veil", -at, Shade, Order);
        UiParts.Image(panel, name + " back", art, Vector2.Zero, size, Color4.White, Order + 1);
        return panel;
    }

    private static GameObject Title(GameObject tab, string name, string value, Color4 color)
    {
        GameObject o = UiParts.Node(tab, name, new Vector2(0f, 2.0f));
        o.AddText(value, 0.42f, color).SortingOrder = Order + 2;
        o.Text!.Bold = true;
        o.SetActive(false);
        return o;
    }

    /// <summary>The built-in tip of a skill episode whose level file gives none.</summary>
    private static string DefaultTip(int scene) => scene switch
    {
        2 => "Jump (Space) throws the bird up. It costs 8 energy.",
        3 => "Follow (G) throws your first companion up to fetch eggs and worms.",
        4 => "The herd buttons Z, X and C nudge the bird left, right and up; V calls a companion bird.",
        6 => "Fire (F) throws a ninja star up at worms, cats and ghosts.",
        _ => "Shield (S) keeps cats, ghosts and ravens off for 3 seconds.",
    };
}
