using System.Numerics;
using Updraft.Game.Audio;
using Updraft.Game.Gameflow;
using Updraft.Game.Menus;
using Updraft.Platform.Audio;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>
/// Scene 1, the main menu: two sliding pages of episode buttons (1–9, then 10–18 and the two special
/// episodes), the diamond count and the sound switches on top, guide, market and quit below, and the guide
/// and offer panels that open over it.
/// </summary>
public static class MenuScene
{
    private const float PageLeftX = 4.38f;
    private const float PageRightX = -4.64f;
    private const float Cell = 1.45f;
    private const float EpisodeSize = 1.15f;
    private const float GridTop = 1.2f;

    private static readonly Color4 Ink = new(0.12f, 0.16f, 0.3f, 1f);
    private static readonly Color4 Locked = new(0.55f, 0.6f, 0.72f, 1f);
    private static readonly Color4 LockedInk = new(0.3f, 0.34f, 0.45f, 1f);
    private static readonly Color4 Gold = new(1f, 0.8f, 0.3f, 1f);
    private static readonly Color4 Green = new(0.45f, 0.85f, 0.42f, 1f);
    private static readonly Color4 Pale = new(0.92f, 0.93f, 0.97f, 1f);
    private static readonly Color4 Warn = new(0.75f, 0.2f, 0.15f, 1f);
    private static readonly Color4 Shade = new(0.04f, 0.07f, 0.16f, 0.6f);

    private static readonly UiKey[] Digits =
    [
        UiKey.Digit1, UiKey.Digit2, UiKey.Digit3, UiKey.Digit4, UiKey.Digit5,
        UiKey.Digit6, UiKey.Digit7, UiKey.Digit8, UiKey.Digit9,
    ];

    // A leading '*' marks a heading; an empty entry is a small gap.
    private static readonly string[] GuideLines =
    [
        "Your bird bounces off all it lands on.",
        "Tilt to steer it up to the finish.",
        "Bounces cost energy: eat worms!",
        "Landing with no energy costs a heart.",
        "Diamonds buy the special episodes.",
        string.Empty,
        "*Keys and gamepad",
        "Tilt: \u2190 \u2192, A D or the left stick",
        "Jump: Space  \u00b7  Fire: F",
        "Shield: S  \u00b7  Follow: G",
        "Herd: Z left, X right, C up",
        "Pause: P or Esc  \u00b7  Continue: Enter",
        "Full screen: F11",
        string.Empty,
        "*In the menus",
        "1\u20139 play  \u00b7  \u2190 \u2192 turn the page",
        "H guide  \u00b7  M market  \u00b7  Esc back",
        "Pad: A play, B back, LB RB pages",
    ];

    public static void Build(Runtime runtime)
    {
        GameObject camera = runtime.CreateObject("Main Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        runtime.MainCamera = camera;

        Music(runtime);
        AudioSource click = runtime.CreateObject("ButtonSound").AddAudio("button");

        GameObject managerObject = runtime.CreateObject("MenuManager");
        MenuManager menu = managerObject.AddScript<MenuManager>();
        menu.Key = 1;

        Action Click(Action handler) => () =>
        {
            click.Play();
            handler();
        };

        Scenery(runtime);

        // The sliding pages: the episode grid, and the titles above it that travel with it. Everything is
        // placed where it shows with the first page in view; the second page waits one page width to the right.
        GameObject pages = runtime.CreateObject("EpisodePages");
        pages.Position = new Vector3(PageLeftX, 0f, 0f);
        MenuTabsController tabs = pages.AddScript<MenuTabsController>();

        GameObject titles = runtime.CreateObject("PageTitles");
        titles.Position = new Vector3(PageLeftX, 0f, 0f);
        MTController strip = titles.AddScript<MTController>();
        Text(runtime, titles, "Episodes 1 \u2013 9", new Vector2(0f, 2.2f), 0.28f, Color4.White, 2).Bold = true;
        Text(runtime, titles, "Episodes 10 \u2013 18", new Vector2(PageLeftX - PageRightX, 2.2f), 0.28f, Color4.White, 2).Bold = true;

        Action[] handlers =
        [
            menu.Ep1, menu.Ep2, menu.Ep3, menu.Ep4, menu.Ep5, menu.Ep6, menu.Ep7, menu.Ep8, menu.Ep9,
            menu.Ep10, menu.Ep11, menu.Ep12, menu.Ep13, menu.Ep14, menu.Ep15, menu.Ep16, menu.Ep17, menu.Ep18,
        ];
        var buttons = new UiButton?[18];
        var locks = new UiImage[18];
        var numbers = new UiText[18];
        for (int j = 0; j < 18; j++)
        {
            int page = j / 9;
            int slot = j % 9;
            float pageX = page == 0 ? 0f : PageLeftX - PageRightX;
            var at = new Vector2(pageX + ((slot % 3) - 1) * Cell, GridTop - (slot / 3) * Cell);
            string number = (j + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            GameObject b = Image(runtime, pages, "Episode" + number, "episode_button", at, new Vector2(EpisodeSize, EpisodeSize), Locked, 1);
            UiButton button = b.AddButton(new Vector2(EpisodeSize, EpisodeSize), Click(handlers[j]));
            button.Enabled = false;
            buttons[j] = button;
            numbers[j] = Text(runtime, b, number, at, 0.5f, LockedInk, 2);
            numbers[j].Bold = true;
            locks[j] = Image(runtime, b, "Lock" + number, "icon_lock", at + new Vector2(0.38f, 0.38f), new Vector2(0.4f, 0.4f), Color4.White, 3).Image!;
        }

        menu.EpisodeButton = buttons;

        Text(runtime, pages, "Finish an episode to open the next.", new Vector2(0f, -3.0f), 0.18f, Ink, 2);
        bool bought = runtime.Store.Get(ProgressKeys.SpecialEpisode1) == 1;
        float page2 = PageLeftX - PageRightX;
        UiButton vip1 = SpecialButton(runtime, pages, "Special 1", new Vector2(page2 - 1.03f, -3.0f), bought, Click(menu.EpVip1));
        vip1.Key = UiKey.V;
        UiButton vip2 = SpecialButton(runtime, pages, "Special 2", new Vector2(page2 + 1.03f, -3.0f), bought, Click(menu.EpVip2));
        vip2.Key = UiKey.B;

        UiButton left = RoundButton(runtime, null, "MenuLeft", "icon_left", new Vector2(-2.42f, GridTop - Cell), 0.62f, Click(() =>
        {
            tabs.MenuLeft();
            strip.MenuLeft();
        }));
        left.Key = UiKey.Left;
        left.AltKey = UiKey.A;
        left.Pad = PadButton.LeftShoulder;
        UiButton right = RoundButton(runtime, null, "MenuRight", "icon_right", new Vector2(2.42f, GridTop - Cell), 0.62f, Click(() =>
        {
            tabs.MenuRight();
            strip.MenuRight();
        }));
        right.Key = UiKey.Right;
        right.AltKey = UiKey.D;
        right.Pad = PadButton.RightShoulder;

        // Top bar: the diamond count and the two switches, each shown in its on or off look.
        Image(runtime, null, "DiamondIcon", "diamond", new Vector2(-2.3f, 4.45f), new Vector2(0.5f, 0.5f), Color4.White, 2);
        UiText diamonds = Text(runtime, null, "0", new Vector2(-1.72f, 4.45f), 0.32f, Color4.White, 2);
        diamonds.Bold = true;

        menu.SoundButton = RoundButton(runtime, null, "SoundButton", "icon_music", new Vector2(1.45f, 4.45f), 0.72f, Click(menu.Sound)).Object;
        menu.SoundOffButton = RoundButton(runtime, null, "SoundOffButton", "icon_music_off", new Vector2(1.45f, 4.45f), 0.72f, Click(menu.SoundOff)).Object;
        menu.EffectSoundButton = RoundButton(runtime, null, "EffectSoundButton", "icon_sound", new Vector2(2.27f, 4.45f), 0.72f, Click(menu.EffectSound)).Object;
        menu.EffectSoundOffButton = RoundButton(runtime, null, "EffectSoundOffButton", "icon_sound_off", new Vector2(2.27f, 4.45f), 0.72f, Click(menu.EffectSoundOff)).Object;
        menu.SoundButton.Button!.Key = UiKey.N;
        menu.SoundOffButton.Button!.Key = UiKey.N;
        menu.EffectSoundButton.Button!.Key = UiKey.E;
        menu.EffectSoundOffButton.Button!.Key = UiKey.E;
        menu.SoundOffButton.SetActive(false);
        menu.EffectSoundOffButton.SetActive(false);

        // Bottom bar.
        UiButton guide = RoundButton(runtime, null, "GuideButton", "icon_guide", new Vector2(-1.6f, -4.2f), 0.85f, Click(menu.GuideOpen));
        guide.Key = UiKey.H;
        guide.Pad = PadButton.North;
        UiButton market = RoundButton(runtime, null, "MarketButton", "icon_market", new Vector2(0f, -4.2f), 0.85f, Click(menu.Market));
        market.Key = UiKey.M;
        market.Pad = PadButton.West;
        UiButton quit = RoundButton(runtime, null, "QuitButton", "icon_quit", new Vector2(1.6f, -4.2f), 0.85f, Click(menu.DoExitGame));
        quit.Key = UiKey.Q;
        quit.Pad = PadButton.Select;
        Text(runtime, null, "Guide", new Vector2(-1.6f, -4.8f), 0.2f, Ink, 2);
        Text(runtime, null, "Market", new Vector2(0f, -4.8f), 0.2f, Ink, 2);
        Text(runtime, null, "Quit", new Vector2(1.6f, -4.8f), 0.2f, Ink, 2);

        menu.Guide = GuidePanel(runtime, Click(menu.GuideExit));
        (menu.SpecialTab1, UiButton pay1, UiText label1) = OfferPanel(runtime, "SpecialTab1", "Special episode 1", Click);
        (menu.SpecialTab2, UiButton pay2, UiText label2) = OfferPanel(runtime, "SpecialTab2", "Special episode 2", Click);

        MenuLook look = runtime.CreateObject("MenuLook").AddScript<MenuLook>();
        look.Tabs = tabs;
        look.Episodes = buttons;
        look.Locks = locks;
        look.Numbers = numbers;
        look.Diamonds = diamonds;
        look.Overlays = [menu.Guide, menu.SpecialTab1, menu.SpecialTab2];
        look.PayButtons = [pay1, pay2];
        look.PayLabels = [label1, label2];
    }

    // The menu music plays here; the kept episode music and ambience start with the first menu and run on.
    private static void Music(Runtime runtime)
    {
        GameObject menuMusic = runtime.CreateObject("MenuAudioManager");
        menuMusic.AddAudio("music_menu", loop: true, playOnStart: true);
        menuMusic.AddScript<MenuAudioManager>();

        GameObject episodeMusic = runtime.CreateObject("AudioManager");
        episodeMusic.AddAudio("music_episode", loop: true, playOnStart: true);
        episodeMusic.AddScript<AudioManager>();

        GameObject ambience = runtime.CreateObject("AtmosAudioManager");
        ambience.AddAudio("ambience", loop: true, playOnStart: true);
        ambience.AddScript<AtmosAudioManager>();
    }

    private static void Scenery(Runtime runtime)
    {
        Image(runtime, null, "Logo", "logo", new Vector2(0f, 3.3f), new Vector2(3.8f, 1.49f), Color4.White, 1);
    }

    private static UiButton SpecialButton(Runtime runtime, GameObject parent, string label, Vector2 at, bool bought, Action onClick)
    {
        GameObject b = Image(runtime, parent, label, "button_wide", at, new Vector2(1.95f, 0.62f), Gold, 1);
        UiButton button = b.AddButton(new Vector2(1.95f, 0.62f), onClick);
        Text(runtime, b, label, at + new Vector2(0.17f, 0f), 0.19f, Ink, 2).Bold = true;
        Image(runtime, b, label + "Icon", bought ? "icon_play" : "icon_lock", at + new Vector2(-0.74f, 0f), new Vector2(0.32f, 0.32f), Color4.White, 2);
        return button;
    }

    private static GameObject GuidePanel(Runtime runtime, Action close)
    {
        GameObject guide = runtime.CreateObject("Guide");
        Backdrop(runtime, guide);
        Image(runtime, guide, "GuidePanel", "panel", Vector2.Zero, new Vector2(5.3f, 8.7f), Color4.White, 21);
        Text(runtime, guide, "How to play", new Vector2(0f, 3.75f), 0.34f, Ink, 23).Bold = true;
        float y = 3.1f;
        for (int i = 0; i < GuideLines.Length; i++)
        {
            string line = GuideLines[i];
            if (line.Length == 0)
            {
                y -= 0.22f;
            }
            else if (line[0] == '*')
            {
                Text(runtime, guide, line[1..], new Vector2(0f, y), 0.22f, Ink, 23).Bold = true;
                y -= 0.42f;
            }
            else
            {
                Text(runtime, guide, line, new Vector2(0f, y), 0.18f, Ink, 23);
                y -= 0.36f;
            }
        }

        UiButton back = WideButton(runtime, guide, "GuideExit", "Got it", new Vector2(0f, -3.65f), Green, close);
        back.Key = UiKey.Escape;
        back.AltKey = UiKey.Backspace;
        back.Pad = PadButton.East;
        guide.SetActive(false);
        return guide;
    }

    private static (GameObject Panel, UiButton Pay, UiText PayLabel) OfferPanel(Runtime runtime, string name, string title, Func<Action, Action> click)
    {
        GameObject panel = runtime.CreateObject(name);
        SETab1Controller offer = panel.AddScript<SETab1Controller>();
        Backdrop(runtime, panel);
        Image(runtime, panel, name + "Panel", "panel_small", Vector2.Zero, new Vector2(5.1f, 3.65f), Color4.White, 21);
        Text(runtime, panel, title, new Vector2(0f, 1.2f), 0.28f, Ink, 23).Bold = true;
        Text(runtime, panel, "One payment of 40 diamonds", new Vector2(0f, 0.65f), 0.19f, Ink, 23);
        Text(runtime, panel, "opens both special episodes.", new Vector2(0f, 0.35f), 0.19f, Ink, 23);

        UiButton pay = WideButton(runtime, panel, "PayButton", "Pay 40", new Vector2(-1.05f, -0.95f), Green, click(offer.Payment));
        pay.Key = UiKey.Enter;
        pay.Pad = PadButton.South;
        pay.Enabled = false;
        pay.Image!.Enabled = false;
        UiText payLabel = pay.Object.Children[0].Text!;
        payLabel.Enabled = false;
        offer.PayButton = pay;
        offer.text = Text(runtime, panel, "Needs 50 diamonds", new Vector2(0f, -0.2f), 0.19f, Warn, 23);
        offer.text.Bold = true;

        UiButton cancel = WideButton(runtime, panel, "CancelButton", "Not now", new Vector2(1.05f, -0.95f), Pale, click(offer.Cancel));
        cancel.Key = UiKey.Escape;
        cancel.AltKey = UiKey.Backspace;
        cancel.Pad = PadButton.East;
        panel.SetActive(false);
        return (panel, pay, payLabel);
    }

    // A dim veil over the whole view that also catches pointer presses meant for the menu below.
    private static void Backdrop(Runtime runtime, GameObject parent)
    {
        GameObject veil = Image(runtime, parent, "Backdrop", "panel", Vector2.Zero, new Vector2(7.6f, 12.5f), Shade, 20);
        veil.AddButton(new Vector2(7.6f, 12.5f));
    }

    private static UiButton WideButton(Runtime runtime, GameObject parent, string name, string label, Vector2 at, Color4 tint, Action onClick)
    {
        GameObject b = Image(runtime, parent, name, "button_wide", at, new Vector2(1.9f, 0.62f), tint, 22);
        Text(runtime, b, label, at, 0.22f, Ink, 23).Bold = true;
        return b.AddButton(new Vector2(1.9f, 0.62f), onClick);
    }

    private static UiButton RoundButton(Runtime runtime, GameObject? parent, string name, string icon, Vector2 at, float size, Action onClick)
    {
        GameObject b = Image(runtime, parent, name, "button_round", at, new Vector2(size, size), Color4.White, 1);
        Image(runtime, b, name + "Icon", icon, at, new Vector2(size * 0.6f, size * 0.6f), Color4.White, 2);
        return b.AddButton(new Vector2(size, size), onClick);
    }

    private static GameObject Image(Runtime runtime, GameObject? parent, string name, string art, Vector2 at, Vector2 size, Color4 color, int order)
    {
        GameObject o = runtime.CreateObject(name, parent);
        o.Position = new Vector3(at.X, at.Y, 0f);
        UiImage image = o.AddImage(art, size);
        image.Color = color;
        image.SortingOrder = order;
        return o;
    }

    private static UiText Text(Runtime runtime, GameObject? parent, string value, Vector2 at, float size, Color4 color, int order)
    {
        GameObject o = runtime.CreateObject("Text", parent);
        o.Position = new Vector3(at.X, at.Y, 0f);
        UiText text = o.AddText(value, size, color);
        text.SortingOrder = order;
        return text;
    }

    /// <summary>
    /// What the menu shows beyond its manager: the locks and numbers follow their buttons, the diamond count,
    /// the pay label follows the pay button, and the digit keys and the pad's play button belong to the page
    /// in view.
    /// </summary>
    private sealed class MenuLook : SceneScript
    {
        public MenuTabsController? Tabs;
        public UiButton?[] Episodes = [];
        public UiImage[] Locks = [];
        public UiText[] Numbers = [];
        public UiText? Diamonds;
        public GameObject?[] Overlays = [];
        public UiButton[] PayButtons = [];
        public UiText[] PayLabels = [];

        protected override void onFrame()
        {
            Diamonds?.SetNumber(Store.Get(ProgressKeys.Dcount));
            bool overlay = false;
            for (int i = 0; i < Overlays.Length; i++)
            {
                overlay |= Overlays[i] is { ActiveSelf: true };
            }

            int shown = Tabs is { limitR: 1 } ? 1 : 0;
            int newest = -1;
            for (int j = 0; j < Episodes.Length; j++)
            {
                UiButton? b = Episodes[j];
                if (b is null)
                {
                    continue;
                }

                Locks[j].Enabled = !b.Enabled;
                Numbers[j].Color = b.Enabled ? Ink : LockedInk;
                bool inView = j / 9 == shown && !overlay;
                b.Key = inView ? Digits[j % 9] : UiKey.None;
                b.Pad = PadButton.None;
                if (inView && b.Enabled)
                {
                    newest = j;
                }
            }

            if (newest >= 0)
            {
                Episodes[newest]!.Pad = PadButton.South;
            }

            for (int i = 0; i < PayButtons.Length; i++)
            {
                PayLabels[i].Enabled = PayButtons[i].Image is { Enabled: true };
            }
        }
    }
}
