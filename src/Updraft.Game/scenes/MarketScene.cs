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
    private static readonly Color4 Ink = new(0.12f, 0.16f, 0.3f, 1f);

    public static void Build(Runtime runtime)
    {
        GameObject camera = runtime.CreateObject("Main Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        runtime.MainCamera = camera;

        AudioSource click = runtime.CreateObject("ButtonSound").AddAudio("button");
        MarketManager market = runtime.CreateObject("MarketManager").AddScript<MarketManager>();

        Text(runtime, "Market", new Vector2(0f, 3.6f), 0.55f, Color4.White, true);
        Image(runtime, "Panel", "panel", new Vector2(0f, 0.5f), new Vector2(5.0f, 5.4f), Color4.White, 1);
        Image(runtime, "MarketStall", "market_stall", new Vector2(0f, 1.3f), new Vector2(4.0f, 3.0f), Color4.White, 2);
        Text(runtime, "The stall opens soon.", new Vector2(0f, -0.75f), 0.22f, Ink, true);
        Text(runtime, "Keep collecting diamonds!", new Vector2(0f, -1.12f), 0.19f, Ink, false);
        Image(runtime, "DiamondIcon", "diamond", new Vector2(-0.35f, -1.65f), new Vector2(0.42f, 0.42f), Color4.White, 2);
        string count = runtime.Store.Get(ProgressKeys.Dcount).ToString(CultureInfo.InvariantCulture);
        Text(runtime, count, new Vector2(0.2f, -1.65f), 0.3f, Ink, true);

        GameObject back = Image(runtime, "MenuButton", "button_wide", new Vector2(0f, -3.7f), new Vector2(2.4f, 0.72f), new Color4(0.45f, 0.85f, 0.42f, 1f), 1);
        UiButton button = back.AddButton(new Vector2(2.4f, 0.72f), () =>
        {
            click.Play();
            market.Menu();
        });
        button.Key = UiKey.Escape;
        button.AltKey = UiKey.Backspace;
        button.Pad = PadButton.East;
        Image(runtime, "MenuButtonIcon", "icon_back", new Vector2(-0.72f, -3.7f), new Vector2(0.4f, 0.4f), Color4.White, 2);
        Text(runtime, "Back", new Vector2(0.15f, -3.7f), 0.26f, Ink, true);
    }

    private static GameObject Image(Runtime runtime, string name, string art, Vector2 at, Vector2 size, Color4 color, int order)
    {
        GameObject o = runtime.CreateObject(name);
        o.Position = new Vector3(at.X, at.Y, 0f);
        UiImage image = o.AddImage(art, size);
        image.Color = color;
        image.SortingOrder = order;
        return o;
    }

    private static void Text(Runtime runtime, string value, Vector2 at, float size, Color4 color, bool bold)
    {
        GameObject o = runtime.CreateObject("Text");
        o.Position = new Vector3(at.X, at.Y, 0f);
        UiText text = o.AddText(value, size, color);
        text.Bold = bold;
        text.SortingOrder = 3;
    }
}
