using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>
/// The interface pieces every scene is built from: images, texts, round icon buttons, wide labelled buttons
/// and the veil under a panel. Each is placed relative to its parent (a canvas, a panel, a page), or in the
/// view when it has none, so a parent carries its pieces along.
/// </summary>
internal static class UiParts
{
    public static readonly Color4 Ink = new(0.12f, 0.16f, 0.3f, 1f);

    /// <summary>Texts that stand on the sky and the level rather than on a panel: light, so the window outlines them dark.</summary>
    public static readonly Color4 HudInk = new(1f, 0.98f, 0.93f, 1f);
    public static readonly Color4 Green = new(0.45f, 0.85f, 0.42f, 1f);
    public static readonly Color4 Gold = new(1f, 0.8f, 0.3f, 1f);
    public static readonly Color4 Pale = new(0.92f, 0.93f, 0.97f, 1f);
    public static readonly Color4 Red = new(0.85f, 0.3f, 0.25f, 1f);

    /// <summary>What a locked action socket looks like until its episode unlocks it: dimmed.</summary>
    public static readonly Color4 LockedAction = new(0.45f, 0.45f, 0.5f, 0.85f);

    /// <summary>The size of the episode panels' wide buttons.</summary>
    public static readonly Vector2 WideSize = new(1.9f, 0.6f);

    // The width of a one-digit count's drawn text (a bold digit and the room for its outline), as a share of
    // the letter height.
    private const float DigitShare = 1.2f;

    /// <summary>
    /// A count beside its icon: its left edge stays where the first digit of a one-digit count starts, so
    /// more digits grow away from the icon. <paramref name="text"/> stands where one digit is centred.
    /// </summary>
    public static UiText FromLeftEdge(UiText text)
    {
        GameObject o = text.Object;
        o.Position = o.Position with { X = o.Position.X - (DigitShare * text.Size / 2f) };
        text.FromLeftEdge = true;
        return text;
    }

    /// <summary>The camera of a scene that does not scroll: the view stays centred on the origin.</summary>
    public static void StillCamera(Runtime runtime)
    {
        GameObject camera = runtime.CreateObject("Main Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        runtime.MainCamera = camera;
    }

    public static GameObject Node(Runtime runtime, GameObject? parent, string name, Vector2 at)
    {
        GameObject o = runtime.CreateObject(name, parent);
        o.Position = (parent?.Position ?? Vector3.Zero) + new Vector3(at, 0f);
        return o;
    }

    public static GameObject Node(GameObject parent, string name, Vector2 at) => Node(parent.Runtime, parent, name, at);

    public static GameObject Image(Runtime runtime, GameObject? parent, string name, string art, Vector2 at, Vector2 size, Color4 color, int order)
    {
        GameObject o = Node(runtime, parent, name, at);
        UiImage image = o.AddImage(art, size);
        image.Color = color;
        image.SortingOrder = order;
        return o;
    }

    public static GameObject Image(GameObject parent, string name, string art, Vector2 at, Vector2 size, Color4 color, int order) =>
        Image(parent.Runtime, parent, name, art, at, size, color, order);

    public static UiText Text(Runtime runtime, GameObject? parent, string name, string value, Vector2 at, float size, Color4 color, int order, bool bold = false)
    {
        GameObject o = Node(runtime, parent, name, at);
        UiText text = o.AddText(value, size, color);
        text.SortingOrder = order;
        text.Bold = bold;
        return text;
    }

    public static UiText Text(GameObject parent, string name, string value, Vector2 at, float size, Color4 color, int order, bool bold = false) =>
        Text(parent.Runtime, parent, name, value, at, size, color, order, bold);

    /// <summary>A round icon button, its icon drawn over it; the window shows its key beside it.</summary>
    public static UiButton Round(Runtime runtime, GameObject? parent, string name, string icon, Vector2 at, float size, Action onClick, int order, UiKey key = UiKey.None)
    {
        GameObject b = Image(runtime, parent, name, "button_round", at, new Vector2(size, size), Color4.White, order);
        Image(b, name + " icon", icon, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), Color4.White, order + 1);
        UiButton button = b.AddButton(new Vector2(size, size), onClick);
        button.Key = key;
        return button;
    }

    public static UiButton Round(GameObject parent, string name, string icon, Vector2 at, float size, Action onClick, int order, UiKey key = UiKey.None) =>
        Round(parent.Runtime, parent, name, icon, at, size, onClick, order, key);

    /// <summary>A wide button with its label as its first child; the window shows its key beside it.</summary>
    public static UiButton Wide(GameObject parent, string name, string label, Vector2 at, Vector2 size, Color4 tint, Action onClick, int order, UiKey key = UiKey.None)
    {
        GameObject b = Image(parent, name, "button_wide", at, size, tint, order);
        Text(b, name + " label", label, Vector2.Zero, 0.22f, Ink, order + 1, bold: true);
        UiButton button = b.AddButton(size, onClick);
        button.Key = key;
        return button;
    }

    /// <summary>A dim veil over the whole view that also catches pointer presses meant for what lies under it.</summary>
    public static GameObject Veil(GameObject parent, string name, Vector2 at, Color4 shade, int order)
    {
        var size = new Vector2(7.6f, 12.5f);
        GameObject veil = Image(parent, name, "panel", at, size, shade, order);
        veil.AddButton(size);
        return veil;
    }

    /// <summary>Breaks a text into lines of at most <paramref name="width"/> characters, at spaces.</summary>
    public static List<string> Wrap(string text, int width)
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
