using Updraft.Game.Gameflow;
using static Updraft.Game.Scenes.LevelDiagnostics;

namespace Updraft.Game.Scenes;

/// <summary>
/// The design checks of a level that has no fault: every surface on the way up in reach of one below it,
/// no single-use piece the only way on, Dracula clear of his markers, hazards off the path (off every ledge
/// that is the only way up to the next), no two plain surfaces laid over each other by accident and every
/// one-shot spawn point set on a platform. Every
/// finding is an error: a level that fails one is not built.
/// </summary>
internal static class LevelChecks
{
    /// <summary>Width of the markers Dracula turns at.</summary>
    public const float DraculaMarkerWidth = 0.2f;

    /// <summary>Dracula starts this far clear of each marker, on top of touching it.</summary>
    public const float DraculaMargin = 0.1f;

    /// <summary>How high above a surface the bird is while it lands and leaves: a hazard there is in its way.</summary>
    public const float LandingZone = 1f;

    private const float SameHeight = 0.05f;

    public static void Check(LevelFile level, LevelDiagnostics diagnostics)
    {
        List<Spot> spots = Spots(level);
        Dracula(level, diagnostics);
        Reach(level, spots, diagnostics);
        SingleUse(spots, diagnostics);
        Hazards(level, spots, diagnostics);
        Overlaps(level, diagnostics);
        SpawnPoints(level, diagnostics);
    }

    private static void Dracula(LevelFile level, LevelDiagnostics diagnostics)
    {
        float need = PieceSyntax.Of(PieceKind.Dracula).Size.X / 2f + DraculaMarkerWidth / 2f + DraculaMargin;
        foreach (LevelPiece p in level.AllPieces())
        {
            if (p.Kind != PieceKind.Dracula)
            {
                continue;
            }

            float clear = MathF.Min(p.X - p.Number("left"), p.Number("right") - p.X);
            if (clear < need - 1e-4f)
            {
                diagnostics.Error(p.Line, "dracula stands only " + Num(clear) + " from a marker: he needs " + Num(need)
                    + " each side (half his width, half the marker's and " + Num(DraculaMargin) + "), or he starts on it, never turns and walks out of the level");
            }
        }
    }

    // The jump and the herd's push are left out: every episode must climb on bounces alone.
    private static void Reach(LevelFile level, List<Spot> spots, LevelDiagnostics diagnostics)
    {
        float start = level.Sections[0].Y - SceneShape.BirdBelowCheckpoint;
        foreach (Spot target in spots)
        {
            // The bird falls onto what stands under its start.
            if (target.Top < start || spots.Exists(a => a != target && a.Y <= target.Y + SameHeight && Reaches(a, target, LevelReach.Margin)))
            {
                continue;
            }

            Spot? best = null;
            foreach (Spot a in spots)
            {
                if (a != target && a.Y <= target.Y + SameHeight && a.Apex > 0f && (best is null || a.Y + a.Apex > best.Y + best.Apex))
                {
                    best = a;
                }
            }

            string what = "this " + target.Piece.Syntax.Keyword;
            if (best is null)
            {
                diagnostics.Error(target.Piece.Line, "no surface below reaches " + what);
                continue;
            }

            float needed = target.Top + LevelReach.BirdRadius + LevelReach.Margin;
            string message = best.Y + best.Apex >= needed
                ? "no surface below reaches " + what + " sideways: the " + best.Piece.Syntax.Keyword + " on line " + Num(best.Piece.Line)
                    + " bounces high enough but stands " + Num(MathF.Abs(target.X - best.X)) + " to the side"
                : "no surface below reaches " + what + ": the highest bounce under it (the " + best.Piece.Syntax.Keyword + " on line "
                    + Num(best.Piece.Line) + ") tops out at y=" + Num(best.Y + best.Apex) + ", it needs y=" + Num(needed)
                    + " (the bird's radius and a margin of " + Num(LevelReach.Margin) + " over its top)";
            diagnostics.Error(target.Piece.Line, message);
        }
    }

    // A single-use piece is the only way on when, once it is gone, nothing the bird can still get to from the
    // surface under it leads higher than it stood.
    private static void SingleUse(List<Spot> spots, LevelDiagnostics diagnostics)
    {
        foreach (Spot used in spots)
        {
            if (!used.Piece.Syntax.IsSingleUse)
            {
                continue;
            }

            foreach (Spot from in spots)
            {
                if (from == used || from.Piece.Syntax.IsSingleUse || from.Y >= used.Y || !Reaches(from, used, LevelReach.Margin))
                {
                    continue;
                }

                if (!LeadsAbove(spots, from, used))
                {
                    diagnostics.Error(used.Piece.Line, "this " + used.Piece.Syntax.Keyword + " is the only way up from the "
                        + from.Piece.Syntax.Keyword + " on line " + Num(from.Piece.Line) + ": once it is gone the bird cannot climb on; put a second surface in reach");
                    break;
                }
            }
        }
    }

    private static bool LeadsAbove(List<Spot> spots, Spot from, Spot gone)
    {
        var seen = new HashSet<Spot> { from, gone };
        var queue = new Queue<Spot>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            Spot a = queue.Dequeue();
            foreach (Spot b in spots)
            {
                // Sections below the one the bird is in are gone: it can fall back only as far as that came on.
                if (seen.Contains(b) || b.Y < from.Floor || !Reaches(a, b, LevelReach.Margin))
                {
                    continue;
                }

                if (b.Y > gone.Y + SameHeight)
                {
                    return true;
                }

                seen.Add(b);
                queue.Enqueue(b);
            }
        }

        return false;
    }

    private static void Hazards(LevelFile level, List<Spot> spots, LevelDiagnostics diagnostics)
    {
        foreach (LevelPiece h in level.AllPieces())
        {
            if (!h.Syntax.IsHazard || h.Number(PieceSyntax.OnPath) > 0f)
            {
                continue;
            }

            float left = h.X - h.Syntax.Size.X / 2f;
            float right = h.X + h.Syntax.Size.X / 2f;
            if (h.Kind == PieceKind.Dracula)
            {
                left = h.Number("left");
                right = h.Number("right");
            }

            float bottom = h.Y - h.Syntax.Size.Y / 2f;
            float top = h.Y + h.Syntax.Size.Y / 2f;
            foreach (Spot s in spots)
            {
                float reach = s.HalfWidth + LevelReach.BirdRadius;
                if (s.Apex <= 0f || !(right > s.X - reach && left < s.X + reach && top > s.Top && bottom < s.Top + LandingZone))
                {
                    continue;
                }

                // On a ledge the bird can do without, a hazard stands beside the path.
                if (OnlyWayTo(spots, s) is { } next)
                {
                    diagnostics.Error(h.Line, "this " + h.Syntax.Keyword + " stands where the bird lands on the "
                        + s.Piece.Syntax.Keyword + " on line " + Num(s.Piece.Line) + ", the only way up to the " + next.Piece.Syntax.Keyword
                        + " on line " + Num(next.Piece.Line) + ": move it off the path, or say " + PieceSyntax.OnPath + "=1 where the episode teaches dodging");
                    break;
                }
            }
        }
    }

    /// <summary>A surface or finish that no bounce reaches but the one off <paramref name="only"/>, if there is one.</summary>
    private static Spot? OnlyWayTo(List<Spot> spots, Spot only)
    {
        foreach (Spot target in spots)
        {
            if (target == only || target.Y <= only.Y + SameHeight || !Reaches(only, target, LevelReach.Margin))
            {
                continue;
            }

            if (!spots.Exists(a => a != target && a != only && a.Y <= target.Y + SameHeight && Reaches(a, target, LevelReach.Margin)))
            {
                return target;
            }
        }

        return null;
    }

    private static void Overlaps(LevelFile level, LevelDiagnostics diagnostics)
    {
        foreach (LevelSection section in level.Sections)
        {
            List<LevelPiece> pieces = section.Pieces;
            for (int j = 0; j < pieces.Count; j++)
            {
                LevelPiece b = pieces[j];
                if (!b.Syntax.IsCopiedAtHandOver)
                {
                    continue;
                }

                for (int i = 0; i < j; i++)
                {
                    LevelPiece a = pieces[i];
                    if (!a.Syntax.IsCopiedAtHandOver || a.Number(PieceSyntax.Overlap) > 0f || b.Number(PieceSyntax.Overlap) > 0f)
                    {
                        continue;
                    }

                    if (MathF.Abs(a.X - b.X) < (a.Syntax.Size.X + b.Syntax.Size.X) / 2f && MathF.Abs(a.Y - b.Y) < (a.Syntax.Size.Y + b.Syntax.Size.Y) / 2f)
                    {
                        diagnostics.Error(b.Line, "this " + b.Syntax.Keyword + " overlaps the " + a.Syntax.Keyword + " on line "
                            + Num(a.Line) + " at one height, so a landing there bounces off both at once: move one, or say " + PieceSyntax.Overlap + "=1");
                        break;
                    }
                }
            }
        }
    }

    // A one-shot spawn point leaves its worm or bird only where it touches a plain platform of its own
    // section; one that hangs a little too high never fires, and nothing says so in play.
    private static void SpawnPoints(LevelFile level, LevelDiagnostics diagnostics)
    {
        const float r = Templates.OneShotSpawnTemplate.Radius;
        foreach (LevelSection section in level.Sections)
        {
            foreach (LevelPiece s in section.Pieces)
            {
                if (s.Kind is not (PieceKind.WormSpawn or PieceKind.BirdSpawn))
                {
                    continue;
                }

                bool touches = section.Pieces.Exists(p => p.Kind == PieceKind.Platform
                    && MathF.Abs(p.X - s.X) <= (p.Syntax.Size.X / 2f) + r
                    && MathF.Abs(p.Y - s.Y) <= (p.Syntax.Size.Y / 2f) + r);
                if (!touches)
                {
                    diagnostics.Error(s.Line, "this " + s.Syntax.Keyword + " touches no platform of its section, so it never leaves its "
                        + (s.Kind == PieceKind.WormSpawn ? "worm" : "bird") + ": set it on one, its centre within " + Num(r) + " of the platform's top");
                }
            }
        }
    }

    /// <summary>Whether a bounce off <paramref name="a"/> comes down on <paramref name="b"/>, high enough and steered there in time.</summary>
    private static bool Reaches(Spot a, Spot b, float margin)
    {
        if (a.Apex <= 0f)
        {
            return false;
        }

        float height = b.Top + LevelReach.BirdRadius + margin - a.Y;
        float time = LevelReach.TimeDownTo(a.Piece.Kind, height);
        if (time < 0f)
        {
            return false;
        }

        float aside = MathF.Max(0f, MathF.Abs(b.X - a.X) - b.HalfWidth);
        return aside <= LevelReach.TiltSpeed * MathF.Max(0f, time - LevelReach.Reaction);
    }

    /// <summary>Every surface the bird lands on, and the finish, with the height where its section came on.</summary>
    private static List<Spot> Spots(LevelFile level)
    {
        var spots = new List<Spot>();
        for (int k = 0; k < level.Sections.Count; k++)
        {
            float floor = level.FloorOf(k);
            foreach (LevelPiece p in level.Sections[k].Pieces)
            {
                if (p.Syntax.IsSurface || p.Kind == PieceKind.Finish)
                {
                    spots.Add(new Spot(p, floor));
                }
            }
        }

        return spots;
    }

    private sealed class Spot
    {
        public Spot(LevelPiece piece, float floor)
        {
            Piece = piece;
            Floor = floor;
            X = piece.X;
            Y = piece.Y + piece.Syntax.SurfaceDy;
            HalfWidth = piece.Syntax.Size.X / 2f;
            Top = Y + piece.Syntax.Size.Y / 2f;
            Apex = piece.Kind == PieceKind.Finish ? 0f : LevelReach.Of(piece.Kind).Apex;
        }

        public LevelPiece Piece { get; }

        public float Floor { get; }

        public float X { get; }

        /// <summary>Height of the landing surface's centre.</summary>
        public float Y { get; }

        public float Top { get; }

        public float HalfWidth { get; }

        public float Apex { get; }
    }
}
