/*
 * Runs the checks that need the whole parsed level rather than a single line of it. Check is the
 * way in: it stops early when there is no header or no section, since the later rules would have
 * nothing to measure, and otherwise carries on after a fault so that one run can report several.
 * Nothing is returned: findings go to the LevelDiagnostics passed in, with the line to blame. The
 * parser comes along beside the level because it holds the line numbers, and something that is
 * missing has no line of its own, so it is charged to the header line.
 */
using Updraft.Game.Gameflow;
using static Updraft.Game.Scenes.LevelDiagnostics;

namespace Updraft.Game.Scenes;

/// <summary>
/// The rules only the whole file can tell: the scene it is for, the sections' spacing and stretches, a
/// surface under every checkpoint, one finish, the section count and diamond slots of the scene, and the
/// walls that broken ladders open. Each of these is a fault: a file that breaks one is not built.
/// </summary>
internal static class LevelRules
{
    public static void Check(LevelFile level, LevelParser parsed, int expectedScene, LevelDiagnostics diagnostics)
    {
        if (parsed.HeaderLine == 0)
        {
            diagnostics.Error(1, "the file must begin with an episode line, such as: episode 1 title=\"First light\"");
            return;
        }

        // AnyScene and sandbox files skip this comparison. A mismatch does not end the check: the
        // rules below go by level.Scene, the number in the file, and not by expectedScene.
        if (expectedScene != LevelLoader.AnyScene && !parsed.IsSandbox && level.Scene != expectedScene)
        {
            diagnostics.Error(parsed.HeaderLine, "this level is for scene " + Num(level.Scene) + " but is loaded for scene " + Num(expectedScene));
        }

        if (level.Sections.Count == 0)
        {
            diagnostics.Error(parsed.HeaderLine, "the level has no section");
            return;
        }

        Sections(level, diagnostics);
        Finish(level, parsed, diagnostics);
        if (!parsed.IsSandbox)
        {
            SceneShapeOf(level, parsed, diagnostics);
        }

        // Looked up after the whole file is parsed, so a piece may name an exwall that stands
        // further down.
        foreach ((string id, int line) in parsed.Opens)
        {
            if (!parsed.ExWalls.ContainsKey(id))
            {
                diagnostics.Error(line, "opens '" + id + "', but no exwall has that id");
            }
        }
    }

    private static void Sections(LevelFile level, LevelDiagnostics diagnostics)
    {
        List<LevelSection> sections = level.Sections;
        // Starts at 1 because each section is measured against the one before it. Sections listed
        // out of order give a negative gap, which the same test catches.
        for (int k = 1; k < sections.Count; k++)
        {
            float gap = sections[k].Y - sections[k - 1].Y;
            if (gap < LevelLoader.SectionSpacing)
            {
                diagnostics.Error(sections[k].Line, "section " + Num(k) + " stands only " + Num(gap) + " above section " + Num(k - 1)
                    + ": sections stand at least " + Num(LevelLoader.SectionSpacing) + " apart, since a section comes on "
                    + Num(SceneShape.SwitchDistance) + " below its height");
            }
        }

        for (int k = 0; k < sections.Count; k++)
        {
            LevelSection s = sections[k];
            float bottom = level.ComesOnAt(k);
            bool last = k + 1 == sections.Count;
            float handOver = level.HandsOverAt(k);
            foreach (LevelPiece p in s.Pieces)
            {
                // The three tests form one chain, so a piece gets at most one of these errors. If
                // the hand-over were at 50 and the clearance 2, a surface at 48 would pass, while
                // one at 48.5 or at exactly 50 would be a fault. Just above the hand-over, up to
                // StretchAbove, pieces are accepted. The last section has no successor, so the
                // clearance test leaves it out.
                if (p.Y < bottom)
                {
                    diagnostics.Error(p.Line, "at y=" + Num(p.Y) + " this piece lies below the height where section " + Num(k)
                        + " comes on (y=" + Num(bottom) + ")");
                }
                else if (!last && p.Syntax.IsSurface && p.Y > handOver - LevelLoader.HandOverClearance && p.Y <= handOver)
                {
                    diagnostics.Error(p.Line, "at y=" + Num(p.Y) + " this surface stands just under y=" + Num(handOver)
                        + ", where section " + Num(k + 1) + " takes over: keep surfaces " + Num(LevelLoader.HandOverClearance) + " clear under it");
                }
                else if (p.Y > handOver + LevelLoader.StretchAbove)
                {
                    diagnostics.Error(p.Line, "at y=" + Num(p.Y) + " this piece lies above the height where section " + Num(k)
                        + " goes (y=" + Num(handOver) + "): move it into section " + Num(k + 1));
                }
            }

            if (!HasCheckpointLanding(s))
            {
                diagnostics.Error(s.Line, "section " + Num(k) + ": the bird starts at y=" + Num(s.Y - SceneShape.BirdBelowCheckpoint)
                    + " and needs a surface to land on straight below, " + Num(LevelLoader.CheckpointLandingNear) + " to "
                    + Num(LevelLoader.CheckpointLandingFar) + " units under the section's y");
            }
        }
    }

    private static void Finish(LevelFile level, LevelParser parsed, LevelDiagnostics diagnostics)
    {
        int finishes = 0;
        foreach (LevelPiece p in level.AllPieces())
        {
            // The count goes up only for finish pieces, as && stops before the increment
            // otherwise. Testing for exactly 2 gives one error at the second finish, however many
            // follow.
            if (p.Kind == PieceKind.Finish && ++finishes == 2)
            {
                diagnostics.Error(p.Line, "a second finish");
            }
        }

        if (finishes == 0)
        {
            diagnostics.Error(parsed.HeaderLine, "the level has no finish");
        }
    }

    // The run loop switches on only the sections the scene's shape counts: a further one would never come on.
    private static void SceneShapeOf(LevelFile level, LevelParser parsed, LevelDiagnostics diagnostics)
    {
        int s = level.Scene;
        SceneShape shape = SceneShape.Of(s);
        if (level.Sections.Count != shape.Sections)
        {
            diagnostics.Error(parsed.HeaderLine, "scene " + Num(s) + " needs " + Num(shape.Sections) + " sections, the file has " + Num(level.Sections.Count));
        }

        // Slots count from 0 and are checked in two directions. With 3 slots and lines for 0, 1
        // and 3, the first loop reports slot 3 as out of range and the second reports slot 2 as
        // missing.
        int slots = shape.DiamondSlots;
        foreach ((int slot, int line) in parsed.DiamondLines)
        {
            if (slot >= slots)
            {
                diagnostics.Error(line, "diamond slot " + Num(slot) + ": scene " + Num(s) + " has slots 0 to " + Num(slots - 1));
            }
        }

        for (int k = 0; k < slots; k++)
        {
            if (!parsed.DiamondLines.ContainsKey(k))
            {
                diagnostics.Error(parsed.HeaderLine, "diamond slot " + Num(k) + " is missing");
            }
        }

        bool hasFd = level.AllPieces().Any(p => p.Kind == PieceKind.FDiamond);
        if ((s == SceneIndex.LastEpisode || s == SceneIndex.SpecialEpisode1) && !hasFd)
        {
            diagnostics.Error(parsed.HeaderLine, "scene " + Num(s) + " needs its fdiamond");
        }
    }

    /// <summary>
    /// Looks only through the section's own pieces, so a surface that belongs to a neighbouring
    /// section does not count. The bounds are inclusive, and a piece with no x reads as 0, the
    /// middle, and so passes the sideways test.
    /// </summary>
    private static bool HasCheckpointLanding(LevelSection s)
    {
        foreach (LevelPiece p in s.Pieces)
        {
            if (p.Syntax.IsSurface && MathF.Abs(p.X) <= LevelLoader.CheckpointLandingSide
                && p.Y <= s.Y - LevelLoader.CheckpointLandingNear && p.Y >= s.Y - LevelLoader.CheckpointLandingFar)
            {
                return true;
            }
        }

        return false;
    }
}
