/*
 * Builds the episode's display once and hands the pieces to the scripts that drive them. Build
 * lays out the top row itself and calls a helper each for the energy row, the herd buttons and the
 * action buttons. Texts and buttons that change later are stored in fields of the manager, the
 * bird or the panel scripts, so later updates do not come through here. Each handler passes
 * through click, and what click returns is what the button runs.
 */
using System.Globalization;
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Hud;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>
/// The episode's heads-up display on the button canvas: hearts, score, diamonds and pause along the top,
/// the energy cells and face under them, the herd's three movement buttons and its bird button and the four action buttons along
/// the bottom. Each action sits on a socket that stays locked (dimmed, with a lock) until its episode unlocks it.
/// </summary>
public static class EpisodeHud
{
    /// <summary>
    /// Row heights are measured from the canvas centre, positive upward; text and icons within a
    /// row are offset from these, so moving a row means changing one number.
    /// </summary>
    private const float TopRow = 4.55f;
    private const float EnergyRow = 4.02f;
    private const float ActionRow = -4.38f;
    private const float HerdRow = -3.42f;

    public static void Build(GameObject canvas, GameManager manager, FirstBirdController bird, HerdController herd, LevelFile level, Func<Action, Action> click)
    {
        UiParts.Image(canvas, "Heart icon", "heart", new Vector2(-2.45f, TopRow), new Vector2(0.34f, 0.3f), Color4.White, 5);
        // The "3" is only a first value: the bird writes its real heart count into this text on
        // every frame.
        bird.HeartText = UiParts.Text(canvas, "HeartText", "3", new Vector2(-2.1f, TopRow), 0.3f, UiParts.HudInk, 5, bold: true);
        UiParts.Text(canvas, "Score label", "Score", new Vector2(-1.2f, TopRow + 0.19f), 0.15f, UiParts.HudInk, 5, bold: true);
        manager.ScoreText = UiParts.Text(canvas, "ScoreText", "0", new Vector2(-1.2f, TopRow - 0.08f), 0.28f, UiParts.HudInk, 5, bold: true);
        UiParts.Image(canvas, "Diamond icon", "diamond", new Vector2(0.55f, TopRow), new Vector2(0.32f, 0.32f), Color4.White, 5);
        manager.DiamondText = UiParts.Text(canvas, "DiamondText", "0", new Vector2(1.0f, TopRow), 0.28f, UiParts.HudInk, 5, bold: true);
        UiParts.FromLeftEdge(manager.DiamondText);
        UiParts.Text(canvas, "Episode title", level.Title, new Vector2(-0.3f, EnergyRow - 0.45f), 0.15f, UiParts.HudInk, 5);

        UiButton pause = UiParts.Round(canvas, "PauseButton", "icon_pause", new Vector2(2.42f, TopRow - 0.05f), 0.62f, click(manager.Pause), 5, UiKey.P);
        pause.AltKey = UiKey.Escape;
        pause.Pad = PadButton.Start;
        // The bird needs this reference to switch pausing off when the long episode is finished.
        bird.PauseButton = pause;

        Energy(canvas);
        HerdButtons(canvas, herd, click);
        ActionButtons(canvas, bird, click);
    }

    private static void Energy(GameObject canvas)
    {
        GameObject holder = UiParts.Node(canvas, "Indicators", Vector2.Zero);
        IndicatorManager indicators = holder.AddScript<IndicatorManager>();
        indicators.HeartSell = new GameObject?[20];
        for (int i = 0; i < 20; i++)
        {
            // Cells run left to right by index, from X -1.75 for cell 0 to 1.10 for cell 19, which
            // stops short of the face at 1.6. Adding cells or widening the step would run into it.
            GameObject cell = UiParts.Node(holder, "Energy cell " + i.ToString(CultureInfo.InvariantCulture), new Vector2(-1.75f + (i * 0.15f), EnergyRow));
            cell.AddSprite("energy_cell", 60);
            indicators.HeartSell[i] = cell;
        }

        indicators.Face = new GameObject?[10];
        for (int k = 0; k < 10; k++)
        {
            string art = "face" + k.ToString(CultureInfo.InvariantCulture);
            // The ten faces share one spot, so no more than one should be visible at a time.
            GameObject face = UiParts.Node(holder, art, new Vector2(1.6f, EnergyRow));
            // Only the sprite is switched, not the object: face 9 starts visible and faces 0 to 8
            // start hidden.
            face.AddSprite(art, 61).Enabled = k == 9;
            indicators.Face[k] = face;
        }
    }

    private static void HerdButtons(GameObject canvas, HerdController herd, Func<Action, Action> click)
    {
        // Round returns the button it made, so its gamepad key is set in the same statement. Two
        // buttons stand on each side, at X 1.55 and 2.3 from the middle, which keeps the centre
        // clear.
        UiParts.Round(canvas, "Herd left", "icon_left", new Vector2(-2.3f, HerdRow), 0.62f, click(herd.LeftOnClick), 5, UiKey.Z).Pad = PadButton.DPadLeft;
        UiParts.Round(canvas, "Herd right", "icon_right", new Vector2(-1.55f, HerdRow), 0.62f, click(herd.RightOnClick), 5, UiKey.X).Pad = PadButton.DPadRight;
        UiParts.Round(canvas, "Herd bird", "icon_herd_bird", new Vector2(1.55f, HerdRow), 0.62f, click(herd.Bird1), 5, UiKey.V).Pad = PadButton.DPadDown;
        UiParts.Round(canvas, "Herd up", "icon_up", new Vector2(2.3f, HerdRow), 0.62f, click(herd.JumpOnClick), 5, UiKey.C).Pad = PadButton.DPadUp;
    }

    private static void ActionButtons(GameObject canvas, FirstBirdController bird, Func<Action, Action> click)
    {
        GameObject holder = UiParts.Node(canvas, "ControlPanel", Vector2.Zero);
        ControlPanelManager panel = holder.AddScript<ControlPanelManager>();
        // One call fills two owners: the returned socket goes to the panel, which unlocks it, and
        // the action button goes to the bird through the out argument. C# allows a field there but
        // not a property, so the bird's button members must stay fields.
        panel.Firing = Socket(holder, "FireButton", "icon_fire", -1.95f, UiKey.F, PadButton.West, click(bird.Firing), out bird.FiringButton);
        panel.Jump = Socket(holder, "JumpButton", "icon_jump", -0.65f, UiKey.Space, PadButton.South, click(bird.Jump), out bird.JumpButton);
        panel.Shield = Socket(holder, "ShieldButton", "icon_shield", 0.65f, UiKey.S, PadButton.North, click(bird.ShieldUp), out bird.ShieldButton);
        panel.Follow = Socket(holder, "FollowButton", "icon_follow", 1.95f, UiKey.G, PadButton.East, click(bird.Follow), out bird.FollowerButton);
    }

    /// <summary>
    /// An action in two buttons: the socket, which the control panel unlocks and lights, and on it the action
    /// button that the bird's recharge routines lock. Until the socket opens the action button is hidden and the
    /// socket shows the locked look: a dimmed face with a lock.
    /// </summary>
    private static UiButton Socket(GameObject parent, string name, string icon, float x, UiKey key, PadButton pad, Action onClick, out UiButton? action)
    {
        // Neighbouring actions stand 1.3 apart, so this size leaves a gap of 0.44 between them.
        const float Size = 0.86f;
        GameObject socket = UiParts.Image(parent, name + " socket", "button_round", new Vector2(x, ActionRow), new Vector2(Size, Size), UiParts.LockedAction, 5);
        UiButton lockedButton = socket.AddButton(new Vector2(Size, Size));
        // The gate reads this flag as the sign of a locked socket, so it has to start off or the
        // action would open on the first frame.
        lockedButton.Enabled = false;
        GameObject padlock = UiParts.Image(socket, name + " lock", "icon_lock", Vector2.Zero, new Vector2(Size * 0.5f, Size * 0.5f), Color4.White, 6);

        // A child of the socket, at its centre and of the same size, so once shown it covers the
        // socket and moves with it.
        UiButton button = UiParts.Round(socket, name, icon, Vector2.Zero, Size, onClick, 7, key);
        button.Pad = pad;
        button.Enabled = false;
        // Switched off as well as hidden; the gate reverses both when the socket lights up.
        button.Object.SetActive(false);
        action = button;

        // Placed on the socket because the action's own object is inactive at this point, and the
        // gate has to run while it is.
        ActionButtonGate gate = socket.AddScript<ActionButtonGate>();
        // The gate does nothing while either button is missing, so both must be set; the padlock
        // is optional to it.
        gate.Socket = lockedButton;
        gate.Action = button;
        gate.Lock = padlock;
        return lockedButton;
    }
}
