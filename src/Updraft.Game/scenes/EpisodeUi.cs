using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>
/// Interface pieces for the episode scenes, placed relative to their parent (a canvas or a panel), so a
/// canvas carries them along with the camera.
/// </summary>
public static class EpisodeUi
{
    public static readonly Color4 Ink = new(0.12f, 0.16f, 0.3f, 1f);
    public static readonly Color4 Green = new(0.45f, 0.85f, 0.42f, 1f);
    public static readonly Color4 Gold = new(1f, 0.8f, 0.3f, 1f);
    public static readonly Color4 Pale = new(0.92f, 0.93f, 0.97f, 1f);
    public static readonly Color4 Red = new(0.85f, 0.3f, 0.25f, 1f);

    /// <summary>What a locked action button looks like until its episode unlocks it: dimmed.</summary>
    public static readonly Color4 Locked = new(0.45f, 0.45f, 0.5f, 0.55f);

    public static GameObject Node(GameObject parent, string name, Vector2 at)
    {
        GameObject o = parent.Runtime.CreateObject(name, parent);
        o.Position = parent.Position + new Vector3(at, 0f);
        return o;
    }

    public static GameObject Image(GameObject parent, string name, string art, Vector2 at, Vector2 size, Color4 color, int order)
    {
        GameObject o = Node(parent, name, at);
        UiImage image = o.AddImage(art, size);
        image.Color = color;
        image.SortingOrder = order;
        return o;
    }

    public static UiText Text(GameObject parent, string name, string value, Vector2 at, float size, Color4 color, int order, bool bold = false)
    {
        GameObject o = Node(parent, name, at);
        UiText text = o.AddText(value, size, color);
        text.SortingOrder = order;
        text.Bold = bold;
        return text;
    }

    /// <summary>A round icon button; the window shows its key beside it.</summary>
    public static UiButton Round(GameObject parent, string name, string icon, Vector2 at, float size, UiKey key, Action onClick, int order)
    {
        GameObject b = Image(parent, name, "button_round", at, new Vector2(size, size), Color4.White, order);
        Image(b, name + " icon", icon, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), Color4.White, order + 1);
        UiButton button = b.AddButton(new Vector2(size, size), onClick);
        button.Key = key;
        return button;
    }

    /// <summary>A wide labelled button; the window shows its key beside it.</summary>
    public static UiButton Wide(GameObject parent, string name, string label, Vector2 at, Color4 tint, UiKey key, Action onClick, int order)
    {
        GameObject b = Image(parent, name, "button_wide", at, new Vector2(1.9f, 0.6f), tint, order);
        Text(b, name + " label", label, Vector2.Zero, 0.22f, Ink, order + 1, bold: true);
        UiButton button = b.AddButton(new Vector2(1.9f, 0.6f), onClick);
        button.Key = key;
        return button;
    }
}
