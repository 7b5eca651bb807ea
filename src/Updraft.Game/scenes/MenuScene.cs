/*
 * Builds the main menu and then keeps its look in step with its state. Build creates the manager,
 * the two sliding strips, the bars and the panels, gives the buttons their handlers and keys, and
 * finally hands references to a MenuLook script. From then on MenuLook.onFrame reads what others
 * have changed, such as which buttons are enabled, which panel is active and how many diamonds are
 * stored, and sets locks, keys, labels and positions to match. The episode button array is shared
 * between MenuManager and MenuLook, so a button enabled through one is seen by the other.
 */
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
    /// <summary>
    /// The x at which the sliding parents are created, with the first page in view. Children are
    /// placed relative to the parent, so a local x of -4.38 shows in the middle of the screen.
    /// </summary>
    private const float PageLeftX = 4.38f;

    /// <summary>From the offer's pay button to its "Not now" button.</summary>
    private const float OfferButtonsApart = 2.1f;
    /// <summary>
    /// Minus this value is the local x of the second page's middle: a child at 4.64 shows at 0 when
    /// its parent stands at -4.64. The two pages are therefore 4.38 + 4.64 = 9.02 apart.
    /// </summary>
    private const float PageRightX = -4.64f;
    /// <summary>
    /// Distance between the middles of neighbouring episode buttons. With buttons 1.15 wide it
    /// leaves a gap of 0.3.
    /// </summary>
    private const float Cell = 1.45f;
    private const float EpisodeSize = 1.15f;
    private const float GridTop = 1.2f;

    /// <summary>Where the episode pages stand, so that a piece on them is placed where it shows.</summary>
    private static readonly Vector2 OnPage = new(PageLeftX, 0f);
    /// <summary>
    /// At 1.9 wide, two such buttons set OfferButtonsApart (2.1) from each other leave 0.2 between
    /// them. Widening one means raising the other.
    /// </summary>
    private static readonly Vector2 WideSize = new(1.9f, 0.62f);

    private static readonly Color4 Locked = new(0.55f, 0.6f, 0.72f, 1f);
    private static readonly Color4 LockedInk = new(0.3f, 0.34f, 0.45f, 1f);
    private static readonly Color4 Warn = new(0.75f, 0.2f, 0.15f, 1f);
    private static readonly Color4 Shade = new(0.04f, 0.07f, 0.16f, 0.6f);

    /// <summary>
    /// Indexed by a button's slot on its page, so the same nine keys serve both pages and the order
    /// must follow the grid.
    /// </summary>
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
        "Jump: Space  \u00b7  Fire: F  \u00b7  Shield: S",
        "Follow: G  \u00b7  Herd: Z X C, bird V",
        "Pause: P or Esc  \u00b7  Continue: Enter",
        "Restart: R  \u00b7  Menu: M  \u00b7  Advert: W",
        "Music: N  \u00b7  Sound: E  \u00b7  Full screen: F11",
        "Pad: A jump, X fire, Y shield, B follow",
        "D-pad herd  \u00b7  Start pause",
        string.Empty,
        "*In the menus",
        "1\u20139 play  \u00b7  \u2190 \u2192 turn the page",
        "J K special episodes  \u00b7  T market",
        "H guide  \u00b7  Q quit  \u00b7  Esc back",
        "Pad: A play, B back, LB RB pages",
    ];

    public static void Build(Runtime runtime)
    {
        // The order below matters in places: the click sound and the manager come before the
        // buttons whose handlers use them, and MenuLook comes last because it takes references to
        // the finished controls.
        UiParts.StillCamera(runtime);

        Music(runtime);
        AudioSource click = runtime.CreateObject("ButtonSound").AddAudio("button");

        GameObject managerObject = runtime.CreateObject("MenuManager");
        MenuManager menu = managerObject.AddScript<MenuManager>();
        menu.Key = 1;

        // Wraps a handler so that the click sounds before it runs. OfferPanel receives this
        // function itself rather than a wrapped action, since its handlers belong to a script it
        // creates on its own.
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

        // A second parent with its own script, starting at the same x as the grid. It has to be
        // moved by the same steps as the grid or the titles drift away from their pages.
        GameObject titles = runtime.CreateObject("PageTitles");
        titles.Position = new Vector3(PageLeftX, 0f, 0f);
        MTController strip = titles.AddScript<MTController>();
        UiParts.Text(titles, "Text", "Episodes 1 \u2013 9", new Vector2(-PageLeftX, 2.2f), 0.28f, Color4.White, 2, bold: true);
        UiParts.Text(titles, "Text", "Episodes 10 \u2013 18", new Vector2(-PageRightX, 2.2f), 0.28f, Color4.White, 2, bold: true);

        // Position j holds the handler of episode j + 1; the loop below pairs them by index, so
        // the order and the count of 18 must hold.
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
            // Worked out as seen on screen, then turned into a place on the strip by taking OnPage
            // off. For j = 13 (episode 14), page 1 and slot 4 give x = 9.02 and y = 1.2 - 1.45 =
            // -0.25, which becomes a local x of 4.64.
            var at = new Vector2(pageX + ((slot % 3) - 1) * Cell, GridTop - (slot / 3) * Cell);
            string number = (j + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            GameObject b = UiParts.Image(pages, "Episode" + number, "episode_button", at - OnPage, new Vector2(EpisodeSize, EpisodeSize), Locked, 1);
            UiButton button = b.AddButton(new Vector2(EpisodeSize, EpisodeSize), Click(handlers[j]));
            // Starts locked in both state and look. Once the button is enabled, MenuLook hides the
            // lock and darkens the number on its next frame.
            button.Enabled = false;
            buttons[j] = button;
            numbers[j] = UiParts.Text(b, "Text", number, Vector2.Zero, 0.5f, LockedInk, 2, bold: true);
            locks[j] = UiParts.Image(b, "Lock" + number, "icon_lock", new Vector2(0.38f, 0.38f), new Vector2(0.4f, 0.4f), Color4.White, 3).Image!;
        }

        menu.EpisodeButton = buttons;

        UiParts.Text(pages, "Text", "Finish an episode to open the next.", new Vector2(-PageLeftX, -3.0f), 0.18f, UiParts.HudInk, 2);
        // Both special buttons share this one flag. It is read once and only picks the play or
        // lock icon; a click runs the same handler either way.
        bool bought = runtime.Store.Get(ProgressKeys.SpecialEpisode1) == 1;
        float page2 = PageLeftX - PageRightX;
        UiButton vip1 = SpecialButton(pages, "Special 1", new Vector2(page2 - 1.03f, -3.0f) - OnPage, bought, Click(menu.EpVip1));
        vip1.Key = UiKey.J;
        UiButton vip2 = SpecialButton(pages, "Special 2", new Vector2(page2 + 1.03f, -3.0f) - OnPage, bought, Click(menu.EpVip2));
        vip2.Key = UiKey.K;

        // The grid and the titles are moved by separate scripts, so each arrow must call both.
        UiButton left = UiParts.Round(runtime, null, "MenuLeft", "icon_left", new Vector2(-2.42f, GridTop - Cell), 0.62f, Click(() =>
        {
            tabs.MenuLeft();
            strip.MenuLeft();
        }), 1);
        left.Key = UiKey.Left;
        left.AltKey = UiKey.A;
        left.Pad = PadButton.LeftShoulder;
        UiButton right = UiParts.Round(runtime, null, "MenuRight", "icon_right", new Vector2(2.42f, GridTop - Cell), 0.62f, Click(() =>
        {
            tabs.MenuRight();
            strip.MenuRight();
        }), 1);
        right.Key = UiKey.Right;
        right.AltKey = UiKey.D;
        right.Pad = PadButton.RightShoulder;

        // Top bar: the diamond count and the two switches, each shown in its on or off look.
        UiParts.Image(runtime, null, "DiamondIcon", "diamond", new Vector2(-2.3f, 4.45f), new Vector2(0.5f, 0.5f), Color4.White, 2);
        UiText diamonds = UiParts.Text(runtime, null, "Text", "0", new Vector2(-1.72f, 4.45f), 0.32f, Color4.White, 2, bold: true);
        UiParts.FromLeftEdge(diamonds);

        // The on and off forms of a switch stand on the same spot and share a key, so just one of
        // each pair may be active at a time. The off forms are hidden below as the starting state.
        menu.SoundButton = UiParts.Round(runtime, null, "SoundButton", "icon_music", new Vector2(1.45f, 4.45f), 0.72f, Click(menu.Sound), 1).Object;
        menu.SoundOffButton = UiParts.Round(runtime, null, "SoundOffButton", "icon_music_off", new Vector2(1.45f, 4.45f), 0.72f, Click(menu.SoundOff), 1).Object;
        menu.EffectSoundButton = UiParts.Round(runtime, null, "EffectSoundButton", "icon_sound", new Vector2(2.27f, 4.45f), 0.72f, Click(menu.EffectSound), 1).Object;
        menu.EffectSoundOffButton = UiParts.Round(runtime, null, "EffectSoundOffButton", "icon_sound_off", new Vector2(2.27f, 4.45f), 0.72f, Click(menu.EffectSoundOff), 1).Object;
        menu.SoundButton.Button!.Key = UiKey.N;
        menu.SoundOffButton.Button!.Key = UiKey.N;
        menu.EffectSoundButton.Button!.Key = UiKey.E;
        menu.EffectSoundOffButton.Button!.Key = UiKey.E;
        menu.SoundOffButton.SetActive(false);
        menu.EffectSoundOffButton.SetActive(false);

        // Bottom bar.
        UiButton guide = UiParts.Round(runtime, null, "GuideButton", "icon_guide", new Vector2(-1.6f, -4.1f), 0.85f, Click(menu.GuideOpen), 1);
        guide.Key = UiKey.H;
        guide.Pad = PadButton.North;
        UiButton market = UiParts.Round(runtime, null, "MarketButton", "icon_market", new Vector2(0f, -4.1f), 0.85f, Click(menu.Market), 1);
        market.Key = UiKey.T;
        market.Pad = PadButton.West;
        UiButton quit = UiParts.Round(runtime, null, "QuitButton", "icon_quit", new Vector2(1.6f, -4.1f), 0.85f, Click(menu.DoExitGame), 1);
        quit.Key = UiKey.Q;
        quit.Pad = PadButton.Select;
        UiParts.Text(runtime, null, "Text", "Guide", new Vector2(-1.6f, -4.76f), 0.2f, UiParts.HudInk, 2);
        UiParts.Text(runtime, null, "Text", "Market", new Vector2(0f, -4.76f), 0.2f, UiParts.HudInk, 2);
        UiParts.Text(runtime, null, "Text", "Quit", new Vector2(1.6f, -4.76f), 0.2f, UiParts.HudInk, 2);

        menu.Guide = GuidePanel(runtime, Click(menu.GuideExit));
        (menu.SpecialTab1, UiButton pay1, UiText label1, UiText have1, UiButton cancel1) = OfferPanel(runtime, "SpecialTab1", "Special episode 1", Click);
        (menu.SpecialTab2, UiButton pay2, UiText label2, UiText have2, UiButton cancel2) = OfferPanel(runtime, "SpecialTab2", "Special episode 2", Click);

        // The fields are filled after the script is added, and onBegin copies the keys out of
        // Controls. It must therefore run after these assignments: with too few bindings stored,
        // onFrame would index past their end.
        MenuLook look = runtime.CreateObject("MenuLook").AddScript<MenuLook>();
        look.Tabs = tabs;
        look.PageLeft = left;
        look.PageRight = right;
        look.Episodes = buttons;
        look.Locks = locks;
        look.Numbers = numbers;
        look.Diamonds = diamonds;
        // A panel silences the menu's keys only if it is listed here.
        look.Overlays = [menu.Guide, menu.SpecialTab1, menu.SpecialTab2];
        // Pay buttons, labels, cancel buttons and panel texts are matched by index, so the first
        // offer comes first in each array.
        look.PayButtons = [pay1, pay2];
        look.PayLabels = [label1, label2];
        look.CancelButtons = [cancel1, cancel2];
        // The controls that lose their keys while a panel is open. A new menu button with a key
        // belongs here too, or it would still answer behind the panel. Episode buttons are left
        // out because onFrame sets their keys itself.
        look.Controls =
        [
            vip1, vip2, left, right, guide, market, quit,
            menu.SoundButton.Button, menu.SoundOffButton.Button, menu.EffectSoundButton.Button, menu.EffectSoundOffButton.Button,
        ];
        look.HaveTexts = [have1, have2];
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
        UiParts.Image(runtime, null, "Logo", "logo", new Vector2(0f, 3.3f), new Vector2(3.8f, 1.49f), Color4.White, 1);
    }

    /// <summary>
    /// The label also names the object and its icon. The text sits 0.17 right of the middle to
    /// leave room for the icon on the left. The button is returned so that the caller can give it a
    /// key.
    /// </summary>
    private static UiButton SpecialButton(GameObject parent, string label, Vector2 at, bool bought, Action onClick)
    {
        GameObject b = UiParts.Image(parent, label, "button_wide", at, new Vector2(1.95f, 0.62f), UiParts.Gold, 1);
        UiButton button = b.AddButton(new Vector2(1.95f, 0.62f), onClick);
        UiParts.Text(b, "Text", label, new Vector2(0.17f, 0f), 0.19f, UiParts.Ink, 2, bold: true);
        UiParts.Image(b, label + "Icon", bought ? "icon_play" : "icon_lock", new Vector2(-0.74f, 0f), new Vector2(0.32f, 0.32f), Color4.White, 2);
        return button;
    }

    /// <summary>
    /// Builds the guide as a hidden object and returns it, so opening it is a matter of making it
    /// active. Its lines are set from the top down with a running y.
    /// </summary>
    private static GameObject GuidePanel(Runtime runtime, Action close)
    {
        GameObject guide = runtime.CreateObject("Guide");
        UiParts.Veil(guide, "Backdrop", Vector2.Zero, Shade, 20);
        UiParts.Image(guide, "GuidePanel", "panel", Vector2.Zero, new Vector2(5.3f, 8.7f), Color4.White, 21);
        UiParts.Text(guide, "Text", "How to play", new Vector2(0f, 3.75f), 0.34f, UiParts.Ink, 23, bold: true);
        // Each entry takes its own step down: 0.31 for a plain line, 0.38 for a heading, 0.16 for
        // a gap. The present 17 plain lines, 2 headings and 2 gaps put the last line at y = -2.94,
        // while the button below reaches up to -3.19. One more plain line would land at -3.25, on
        // the button.
        float y = 3.1f;
        for (int i = 0; i < GuideLines.Length; i++)
        {
            string line = GuideLines[i];
            // Tested before line[0] is read, which would throw on an empty entry.
            if (line.Length == 0)
            {
                y -= 0.16f;
            }
            else if (line[0] == '*')
            {
                UiParts.Text(guide, "Text", line[1..], new Vector2(0f, y), 0.21f, UiParts.Ink, 23, bold: true);
                y -= 0.38f;
            }
            else
            {
                UiParts.Text(guide, "Text", line, new Vector2(0f, y), 0.17f, UiParts.Ink, 23);
                y -= 0.31f;
            }
        }

        // Which build this is, small in the corner, for a player who reports a fault.
        UiParts.Text(guide, "Version", "v" + GameVersion.Text, new Vector2(-1.85f, -3.6f), 0.16f, LockedInk, 23);
        // This button is not among MenuLook's Controls, so it keeps its keys while the menu's own
        // are taken away.
        UiButton back = UiParts.Wide(guide, "GuideExit", "Got it", new Vector2(0f, -3.5f), WideSize, UiParts.Green, close, 22);
        back.Key = UiKey.Escape;
        back.AltKey = UiKey.Backspace;
        back.Pad = PadButton.East;
        guide.SetActive(false);
        return guide;
    }

    /// <summary>
    /// Builds one hidden offer panel and returns the parts MenuLook has to update. Both offers bind
    /// the same keys, which relies on no more than one being open.
    /// </summary>
    private static (GameObject Panel, UiButton Pay, UiText PayLabel, UiText Have, UiButton Cancel) OfferPanel(Runtime runtime, string name, string title, Func<Action, Action> click)
    {
        GameObject panel = runtime.CreateObject(name);
        SETab1Controller offer = panel.AddScript<SETab1Controller>();
        UiParts.Veil(panel, "Backdrop", Vector2.Zero, Shade, 20);
        UiParts.Image(panel, name + "Panel", "panel_small", Vector2.Zero, new Vector2(5.1f, 3.65f), Color4.White, 21);
        UiParts.Text(panel, "Text", title, new Vector2(0f, 1.2f), 0.28f, UiParts.Ink, 23, bold: true);
        UiParts.Text(panel, "Text", "Opens both special episodes.", new Vector2(0f, 0.7f), 0.19f, UiParts.Ink, 23);
        // The 50 and the 40 are plain text here, on the pay button, in the line below and again in
        // onFrame. A change of price has to reach each of these places.
        UiParts.Text(panel, "Text", "50 diamonds needed, 40 paid:", new Vector2(0f, 0.38f), 0.19f, UiParts.Ink, 23, bold: true);
        UiParts.Text(panel, "Text", "you keep the rest.", new Vector2(0f, 0.1f), 0.19f, UiParts.Ink, 23);

        UiButton pay = UiParts.Wide(panel, "PayButton", "Pay 40", new Vector2(-OfferButtonsApart / 2f, -0.95f), WideSize, UiParts.Green, click(offer.Payment), 22);
        pay.Key = UiKey.Enter;
        pay.Pad = PadButton.South;
        // The button starts out disabled with its picture and label hidden. MenuLook later takes
        // the picture's Enabled flag as the sign that paying is offered.
        pay.Enabled = false;
        pay.Image!.Enabled = false;
        // Relies on the label being the first child of the object that UiParts.Wide makes.
        UiText payLabel = pay.Object.Children[0].Text!;
        payLabel.Enabled = false;
        offer.PayButton = pay;
        offer.text = UiParts.Text(panel, "Text", "You have 0 of the 50 needed", new Vector2(0f, -0.3f), 0.19f, Warn, 23, bold: true);

        UiButton cancel = UiParts.Wide(panel, "CancelButton", "Not now", new Vector2(OfferButtonsApart / 2f, -0.95f), WideSize, UiParts.Pale, click(offer.Cancel), 22);
        cancel.Key = UiKey.Escape;
        cancel.AltKey = UiKey.Backspace;
        cancel.Pad = PadButton.East;
        panel.SetActive(false);
        return (panel, pay, payLabel, offer.text, cancel);
    }

    /// <summary>
    /// What the menu shows beyond its manager: the locks and numbers follow their buttons, the diamond count,
    /// the pay label follows the pay button, and the digit keys and the pad's play button belong to the page
    /// in view. While a panel is open only its own controls answer: the menu's buttons give up their keys
    /// and pad buttons (the panel's backdrop already takes the clicks), so B cannot open a second offer
    /// over the first.
    /// </summary>
    private sealed class MenuLook : SceneScript
    {
        public MenuTabsController? Tabs;
        public UiButton? PageLeft;
        public UiButton? PageRight;
        public UiButton?[] Episodes = [];
        public UiImage[] Locks = [];
        public UiText[] Numbers = [];
        public UiText? Diamonds;
        public GameObject?[] Overlays = [];
        public UiButton[] PayButtons = [];
        public UiText[] PayLabels = [];
        public UiButton[] CancelButtons = [];
        public UiButton[] Controls = [];
        /// <summary>
        /// The keys each control had when the script began, in the order of Controls. They are
        /// written back on every frame without an open panel, so a key changed directly on a
        /// control later on does not last.
        /// </summary>
        private (UiKey Key, UiKey AltKey, PadButton Pad)[] bindings = [];

        protected override void onBegin()
        {
            bindings = new (UiKey, UiKey, PadButton)[Controls.Length];
            for (int i = 0; i < Controls.Length; i++)
            {
                bindings[i] = (Controls[i].Key, Controls[i].AltKey, Controls[i].Pad);
            }
        }
        public UiText[] HaveTexts = [];
        /// <summary>
        /// -1 differs from a count of 0, so an empty purse still gets its text written on the first
        /// frame.
        /// </summary>
        private int haveShown = -1;

        /// <summary>
        /// Works out first whether a panel is open, as both the menu's keys and the episode keys
        /// depend on it, and then which page is in view. State is read afresh each frame, so
        /// whoever enables a button or opens a panel need not notify this script.
        /// </summary>
        protected override void onFrame()
        {
            Diamonds?.SetNumber(Store.Get(ProgressKeys.Dcount));
            bool overlay = false;
            for (int i = 0; i < Overlays.Length; i++)
            {
                // An empty entry or an inactive panel counts as closed; one active panel is enough
                // to set the flag.
                overlay |= Overlays[i] is { ActiveSelf: true };
            }

            for (int i = 0; i < Controls.Length; i++)
            {
                UiButton c = Controls[i];
                (c.Key, c.AltKey, c.Pad) = overlay ? (UiKey.None, UiKey.None, PadButton.None) : bindings[i];
            }

            // limitR at 1 means the second page is in view; another value, or no Tabs at all,
            // counts as the first page.
            int shown = Tabs is { limitR: 1 } ? 1 : 0;

            // Only the arrow that leads to the other page shows.
            PageLeft?.Object.SetActive(shown == 1);
            PageRight?.Object.SetActive(shown == 0);
            int newest = -1;
            for (int j = 0; j < Episodes.Length; j++)
            {
                UiButton? b = Episodes[j];
                if (b is null)
                {
                    continue;
                }

                Locks[j].Enabled = !b.Enabled;
                Numbers[j].Color = b.Enabled ? UiParts.Ink : LockedInk;
                // With the second page in view, j = 13 passes, as 13 / 9 is 1, and gets Digits[4],
                // the key 5. Buttons on the other page get no key, so a digit never belongs to two
                // episodes at once.
                bool inView = j / 9 == shown && !overlay;
                b.Key = inView ? Digits[j % 9] : UiKey.None;
                // Cleared on each button first, so the pad button given out below does not linger
                // on an earlier choice.
                b.Pad = PadButton.None;
                if (inView && b.Enabled)
                {
                    newest = j;
                }
            }

            // The pad's play button goes to the highest enabled episode on the page in view. With
            // episodes 1 to 12 open that is 9 on the first page and 12 on the second. While a
            // panel is open newest stays -1, which leaves South to the panel's pay button.
            if (newest >= 0)
            {
                Episodes[newest]!.Pad = PadButton.South;
            }

            for (int i = 0; i < PayButtons.Length; i++)
            {
                bool payShown = PayButtons[i].Image is { Enabled: true };
                PayLabels[i].Enabled = payShown;

                // "Not now" stands beside the pay button, or alone in the middle when there is nothing to pay with.
                if (i < CancelButtons.Length)
                {
                    GameObject cancel = CancelButtons[i].Object;
                    // The pay button stands at -1.05, so this gives 1.05 beside it, or 0, the
                    // middle, when it is hidden.
                    float x = PayButtons[i].Object.Position.X + (payShown ? OfferButtonsApart : OfferButtonsApart / 2f);
                    cancel.Position = new Vector3(x, cancel.Position.Y, cancel.Position.Z);
                }
            }

            // Short of the price, the panel says how far: both numbers at a glance.
            int have = Store.Get(ProgressKeys.Dcount);
            // The text is built again only when the count has changed, not on each frame, and goes
            // to both panels whether they are open or not.
            if (have != haveShown)
            {
                haveShown = have;
                string line = "You have " + have.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of the 50 needed";
                for (int i = 0; i < HaveTexts.Length; i++)
                {
                    HaveTexts[i].Value = line;
                }
            }
        }
    }
}
