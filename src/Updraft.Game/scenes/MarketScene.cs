/*
 * Lays out the market screen once and leaves a single control on it, the button back to the menu.
 * Build creates the click sound and the MarketManager first, because the button's handler captures
 * both: it plays the sound and then calls Menu on the manager. The rest is pictures and text at
 * fixed places.
 */
using System.Globalization;
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Menus;
using Updraft.Platform.Audio;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>Scene 22, the market: its stall, a word from the stall keeper, and the way back to the menu.</summary>
public static class MarketScene
{
    public static void Build(Runtime runtime)
    {
        UiParts.StillCamera(runtime);

        AudioSource click = runtime.CreateObject("ButtonSound").AddAudio("button");
        MarketManager market = runtime.CreateObject("MarketManager").AddScript<MarketManager>();

        UiParts.Text(runtime, null, "Text", "Market", new Vector2(0f, 3.6f), 0.55f, Color4.White, 3, bold: true);
        UiParts.Image(runtime, null, "Panel", "panel", new Vector2(0f, 0.5f), new Vector2(5.0f, 5.4f), Color4.White, 1);
        UiParts.Image(runtime, null, "MarketStall", "market_stall", new Vector2(0f, 1.3f), new Vector2(4.0f, 3.0f), Color4.White, 2);
        UiParts.Text(runtime, null, "Text", "The stall opens soon.", new Vector2(0f, -0.75f), 0.22f, UiParts.Ink, 3, bold: true);
        UiParts.Text(runtime, null, "Text", "Keep collecting diamonds!", new Vector2(0f, -1.12f), 0.19f, UiParts.Ink, 3);
        UiParts.Image(runtime, null, "DiamondIcon", "diamond", new Vector2(-0.35f, -1.65f), new Vector2(0.42f, 0.42f), Color4.White, 2);
        // Read once while the scene is built; nothing here updates the text afterwards.
        string count = runtime.Store.Get(ProgressKeys.Dcount).ToString(CultureInfo.InvariantCulture);
        UiParts.FromLeftEdge(UiParts.Text(runtime, null, "Text", count, new Vector2(0.2f, -1.65f), 0.3f, UiParts.Ink, 3, bold: true));

        GameObject back = UiParts.Image(runtime, null, "MenuButton", "button_wide", new Vector2(0f, -3.7f), new Vector2(2.4f, 0.72f), UiParts.Green, 1);
        // The clickable area is given separately from the picture, so the two sizes must be
        // changed together.
        UiButton button = back.AddButton(new Vector2(2.4f, 0.72f), () =>
        {
            click.Play();
            market.Menu();
        });
        button.Key = UiKey.Escape;
        button.AltKey = UiKey.Backspace;
        button.Pad = PadButton.East;
        // The icon and the label are objects of their own, not children of the button: moving the
        // button means moving these two by the same amount.
        UiParts.Image(runtime, null, "MenuButtonIcon", "icon_back", new Vector2(-0.72f, -3.7f), new Vector2(0.4f, 0.4f), Color4.White, 2);
        UiParts.Text(runtime, null, "Text", "Back", new Vector2(0.15f, -3.7f), 0.26f, UiParts.Ink, 3, bold: true);
    }
}
