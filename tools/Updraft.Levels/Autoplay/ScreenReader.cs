using System.Collections.Frozen;
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Levels.Autoplay;

/// <summary>
/// Reads the screen the way a player does: the pictures in view (what they are, where, how big), the bird,
/// the energy cells of the display and the buttons that can be pressed. It reads no script's state.
/// </summary>
internal sealed class ScreenReader
{
    public const float ViewHalfHeight = 5f;
    private const float CellLit = 150f; // a lit energy cell is drawn at alpha 200, a spent one at 100

    // Every surface of the game's bounce table, and the finish line the bird lands on at the end.
    private static readonly string[] SurfaceTags = [.. BounceTable.Rows.Select(r => r.Tag), Tags.Finish];

    private static readonly string[] HazardTags = ["cat", "Raven", "GhostWindow", "spiderWeb"];

    // What each tag is seen as, looked up once an object rather than by a walk through both lists.
    private static readonly FrozenDictionary<string, Kind> Kinds =
        SurfaceTags.Select(t => KeyValuePair.Create(t, Kind.Surface))
            .Concat(HazardTags.Select(t => KeyValuePair.Create(t, Kind.Hazard)))
            .ToFrozenDictionary(StringComparer.Ordinal);

    private readonly Dictionary<string, UiButton> buttons = new(32, StringComparer.Ordinal);

    public List<Sighting> Surfaces { get; } = new(256);

    public List<Sighting> Hazards { get; } = new(64);

    public List<Sighting> Worms { get; } = new(64);

    public bool BirdSeen { get; private set; }

    /// <summary>The loading panel of an advert, or the advert itself, covers the screen.</summary>
    public bool Covered { get; private set; }

    public Vector2 Bird { get; private set; }

    /// <summary>Energy as the display shows it: five points a lit cell.</summary>
    public int Energy { get; private set; }

    public void Look(Runtime runtime, bool advertUp)
    {
        Covered = advertUp;
        Surfaces.Clear();
        Hazards.Clear();
        Worms.Clear();
        buttons.Clear();
        BirdSeen = false;
        int lit = 0;
        Vector3 camera = runtime.MainCamera is { } cam ? cam.Position : Vector3.Zero;
        IReadOnlyList<GameObject> objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            if (o.Name == "LoadingTab")
            {
                Covered = true;
            }

            if (o.Button is { IsPressable: true, IsVisible: true } button)
            {
                buttons.TryAdd(o.Name, button);
            }

            Vector3 p = o.Position;
            if (o.Sprite is not { Enabled: true } sprite)
            {
                // A piece drawn by its parts (the tiles of a broken-tile platform) is seen as their span.
                if (KindOf(o.Tag) == Kind.Surface && SpanOfParts(o) is { } span && MathF.Abs(p.Y - camera.Y) <= ViewHalfHeight + 0.5f)
                {
                    Surfaces.Add(new Sighting(o.Tag, span.X, p.Y, span.Y, 0.15f));
                }

                continue;
            }

            if (o.Name.StartsWith("Energy cell", StringComparison.Ordinal))
            {
                lit += sprite.Tint.A >= CellLit ? 1 : 0;
                continue;
            }

            string tag = o.Tag;
            if (tag == "FirstBird")
            {
                BirdSeen = true;
                Bird = new Vector2(p.X, p.Y);
                continue;
            }

            if (MathF.Abs(p.Y - camera.Y) > ViewHalfHeight + 0.5f)
            {
                continue;
            }

            Vector2 half = sprite.Extents;
            if (MathF.Abs(MathF.Abs(o.EulerAngles.Z % 180f) - 90f) < 1f)
            {
                half = new Vector2(half.Y, half.X); // drawn turned on its side
            }

            var seen = new Sighting(tag, p.X, p.Y, half.X, half.Y);
            Kind kind = KindOf(tag);
            if (tag == "brokenTile" && sprite.Art == "rope")
            {
                Surfaces.Add(seen with { Tag = "rope" }); // a slung rope bounces the bird once, as a platform does
            }
            else if (kind == Kind.Surface)
            {
                Surfaces.Add(seen);
            }
            else if (kind == Kind.Hazard)
            {
                Hazards.Add(seen);
            }
            else if (tag == "worm")
            {
                Worms.Add(seen);
            }
        }

        Energy = Math.Max(0, (lit - 1) * 5); // the first cell stays lit down to 0
    }

    // The centre x and half width of the drawn children standing level with the object, or null.
    private static Vector2? SpanOfParts(GameObject o)
    {
        float left = float.PositiveInfinity;
        float right = float.NegativeInfinity;
        foreach (GameObject c in o.Children)
        {
            if (c.ActiveInHierarchy && c.Sprite is { Enabled: true } s && MathF.Abs(c.Position.Y - o.Position.Y) < 0.3f)
            {
                left = MathF.Min(left, c.Position.X - s.Extents.X);
                right = MathF.Max(right, c.Position.X + s.Extents.X);
            }
        }

        return left <= right ? new Vector2((left + right) / 2f, (right - left) / 2f) : null;
    }

    /// <summary>A button on screen that a press would reach, by its object's name.</summary>
    public UiButton? Button(string name) => buttons.TryGetValue(name, out UiButton? b) ? b : null;

    private static Kind KindOf(string tag) => Kinds.TryGetValue(tag, out Kind kind) ? kind : Kind.Other;

    private enum Kind
    {
        Other,
        Surface,
        Hazard,
    }
}
