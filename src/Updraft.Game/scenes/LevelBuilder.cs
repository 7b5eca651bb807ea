using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes.Templates;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes;

/// <summary>
/// Builds a level file's sections into the scene. A section is an object at its checkpoint height whose
/// first collider is the checkpoint gate the herd passes; its pieces, side limits and bottom limit are its
/// children, so the section switch turns them on and removes them together. Only section 0 starts active.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The gate's height: the herd starts 3 below the section, outside it.</summary>
    private const float GateHeight = 2f;

    private const float SideX = 2.75f;

    /// <summary>How far the side stops reach under a section's bottom: past the bottom limit 1.5 under it.</summary>
    private const float BelowBottom = 2.5f;

    public static BuiltLevel Build(Runtime runtime, LevelFile level, int scene, EpisodeTemplates templates)
    {
        SceneShape shape = SceneShape.Of(scene);
        int count = Math.Max(shape.RecordedSections, level.Sections.Count);
        var sections = new GameObject?[count];
        int slots = shape.DiamondSlots;
        var built = new BuiltLevel(sections, new GameObject?[Math.Max(slots, 5)]);

        for (int k = 0; k < level.Sections.Count; k++)
        {
            LevelSection s = level.Sections[k];
            GameObject section = runtime.CreateObject("Section " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            section.Position = new Vector3(0f, s.Y, 0f);
            section.Tag = s.Tag.Length > 0 ? s.Tag : "Untagged";
            section.Layer = SceneLayers.Section;
            section.AddBox(new Vector2(5.6f, GateHeight), isTrigger: true);
            sections[k] = section;

            (float bottom, float top) = Extent(level, k);
            Limits(section, bottom, top);
            if (k > 0)
            {
                BuildPieces(section, HandOver(level.Sections[k - 1], level.ComesOnAt(k)), built, templates);
            }

            BuildPieces(section, s.Pieces, built, templates);
            if (k > 0)
            {
                section.SetActive(false);
            }
        }

        // Taps of the herd's up push add up and can throw the bird far over the last section, above its side
        // stops and out of the level; its stops reach on far above the top, under a roof.
        int last = level.Sections.Count - 1;
        (_, float lastTop) = Extent(level, last);
        HighStops(sections[last]!, lastTop);

        // Markers the rules read heights from where a level has fewer sections than they count.
        float y = level.Sections[^1].Y;
        for (int k = level.Sections.Count; k < count; k++)
        {
            y += 60f;
            GameObject marker = runtime.CreateObject("Section marker " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            marker.Position = new Vector3(0f, y, 0f);
            marker.SetActive(false);
            sections[k] = marker;
        }

        return built;
    }

    /// <summary>
    /// The surfaces just under the height where a section takes over from the one below. A bounce off any
    /// of them can carry the bird across that height, and the switch then removes them with their section;
    /// the new section brings copies, so the bird comes down on the same ledges.
    /// </summary>
    public static List<LevelPiece> HandOver(LevelSection below, float switchY)
    {
        var copies = new List<LevelPiece>();
        foreach (LevelPiece p in below.Pieces)
        {
            if (p.Syntax.IsCopiedAtHandOver && p.Y >= switchY - LevelLoader.HandOverDepth && p.Y <= switchY - LevelLoader.HandOverClearance)
            {
                copies.Add(p);
            }
        }

        return copies;
    }

    /// <summary>
    /// The stretch a section covers: from the surfaces it copies where it comes on to a little over where
    /// it hands over; section 0 starts under its lowest piece, the last one ends above its highest.
    /// </summary>
    private static (float Bottom, float Top) Extent(LevelFile level, int k)
    {
        LevelSection s = level.Sections[k];
        float lowest = s.Y - 4f;
        float highest = s.Y;
        foreach (LevelPiece p in s.Pieces)
        {
            lowest = MathF.Min(lowest, p.Y);
            highest = MathF.Max(highest, p.Y);
        }

        float bottom = k == 0 ? lowest - 2f : level.FloorOf(k);
        float top = k + 1 < level.Sections.Count ? level.HandsOverAt(k) + LevelLoader.StretchAbove : highest + 12f;
        return (bottom, top);
    }

    private static void Limits(GameObject section, float bottom, float top)
    {
        float height = top - bottom;
        float mid = (top + bottom) / 2f;
        foreach (float x in new[] { -SideX, SideX })
        {
            GameObject side = Place(section, "side limit", x, mid);
            SideLimitTemplate.Fill(side, height);

            // A hard push can carry the bird through the trigger; a solid stop just out of view holds it. The
            // stop reaches on down past the bottom limit, so a bird falling out cannot slip round its end.
            GameObject stop = Place(section, "side stop", x + MathF.Sign(x) * 0.25f, mid - (BelowBottom / 2f));
            TemplateParts.Mark(stop, Tags.VLimit, SceneLayers.Limit);
            stop.AddBox(new Vector2(0.25f, height + BelowBottom), isTrigger: false);
        }

        EndLimitTemplate.Fill(Place(section, "bottom limit", 0f, bottom - 1.5f));
    }

    /// <summary>
    /// Solid stops from the top of the last section far up, closed by a roof: taps held on the herd's up push
    /// keep the bird rising at full speed for as long as they go on.
    /// </summary>
    private static void HighStops(GameObject section, float top)
    {
        const float Height = 600f;
        foreach (float x in new[] { -SideX, SideX })
        {
            GameObject stop = Place(section, "high side stop", x + MathF.Sign(x) * 0.25f, top + Height / 2f);
            TemplateParts.Mark(stop, Tags.VLimit, SceneLayers.Limit);
            stop.AddBox(new Vector2(0.25f, Height), isTrigger: false);
        }

        GameObject roof = Place(section, "roof", 0f, top + Height);
        roof.Layer = SceneLayers.Limit;
        roof.AddBox(new Vector2((SideX + 0.5f) * 2f, 2f), isTrigger: false);
    }

    private static void BuildPieces(GameObject section, List<LevelPiece> pieces, BuiltLevel built, EpisodeTemplates templates)
    {
        // Walls first, so the broken ladders that open them find them.
        var walls = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var build = new PieceBuild(templates, built, walls);
        foreach (LevelPiece p in pieces)
        {
            if (p.Kind == PieceKind.ExWall)
            {
                GameObject wall = Place(section, "episode wall " + p.Word("id"), p.X, p.Y);
                p.Syntax.Fill(wall, p, build);
                walls[p.Word("id")!] = wall;
            }
        }

        foreach (LevelPiece p in pieces)
        {
            if (p.Kind != PieceKind.ExWall)
            {
                p.Syntax.Fill(Place(section, p.Syntax.Keyword, p.X, p.Y), p, build);
            }
        }
    }

    private static GameObject Place(GameObject section, string name, float x, float y)
    {
        GameObject o = section.Runtime.CreateObject(name, section);
        o.Position = new Vector3(x, y, 0f);
        return o;
    }
}
