using Updraft.Game.Gameflow;
using Updraft.Game.Scenes.Templates;
using static Updraft.Game.Scenes.LevelDiagnostics;

namespace Updraft.Game.Scenes;

/// <summary>
/// The design checks of a level that has no fault: every surface on the way up in reach of one below it
/// (past the walls) or of a void's exit, and got to from the start, no single-use piece the only way on,
/// Dracula clear of his markers, hazards off the path (off every ledge that is the only way up to the
/// next), no two plain surfaces laid over each other by accident and every one-shot spawn point set on a
/// platform. Every finding is an error: a level that fails one is not built.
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

    // A void takes the bird in when its body touches the void's circle.
    private const float VoidRadius = BirdVoidTemplate.Radius;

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
        float start = StartHeight(level);
        foreach (Spot target in spots)
        {
            if (Reached(spots, target, start))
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
            if (spots.Find(a => a != target && a.Y <= target.Y + SameHeight && Reaches(a, target, LevelReach.Margin, throughWalls: true)) is { } walled)
            {
                float landing = LevelReach.TimeDownTo(walled.Piece.Kind, target.Top + LevelReach.BirdRadius + LevelReach.Margin - walled.Y);
                string wall = WallInTheWay(walled, target.X, target.HalfWidth, landing) is { } w ? "the exwall on line " + Num(w.Piece.Line) : "a wall";
                diagnostics.Error(target.Piece.Line, "no surface below reaches " + what + ": " + wall + " stands in the way of the bounce off the "
                    + walled.Piece.Syntax.Keyword + " on line " + Num(walled.Piece.Line) + ", over its top and under its foot");
                continue;
            }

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

        if (level.Errors.Count == 0)
        {
            FromTheStart(spots, start, diagnostics);
        }
    }

    // Every surface in reach of one below it may still be an island: the climb from the start must get there.
    private static void FromTheStart(List<Spot> spots, float start, LevelDiagnostics diagnostics)
    {
        var got = new HashSet<Spot>(spots.Where(s => s.Top < start));
        var queue = new Queue<Spot>(got);
        var entered = new HashSet<Void>();
        while (queue.Count > 0)
        {
            Spot a = queue.Dequeue();
            foreach (Spot b in spots)
            {
                // Sections below the one the bird is in are gone: it can fall back only as far as that came on.
                if (b.Y >= a.Floor && Reaches(a, b, LevelReach.Margin) && got.Add(b))
                {
                    queue.Enqueue(b);
                }
            }

            foreach (Void v in a.Voids)
            {
                if (a.Y <= v.Y && Meets(a, v.X, VoidRadius, v.Y - VoidRadius - LevelReach.BirdRadius) && entered.Add(v))
                {
                    foreach (Spot b in spots.Where(b => FallsOnto(v, b) && got.Add(b)))
                    {
                        queue.Enqueue(b);
                    }
                }
            }
        }

        foreach (Spot s in spots)
        {
            if (!got.Contains(s))
            {
                diagnostics.Error(s.Piece.Line, "this " + s.Piece.Syntax.Keyword + " is in reach only of surfaces the bird never gets onto from its start: "
                    + "no way up by bounces leads here");
            }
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

    private static float StartHeight(LevelFile level) => level.Sections[0].Y - SceneShape.BirdBelowCheckpoint;

    /// <summary>
    /// Whether the bird gets onto <paramref name="target"/>: it stands under the bird's start (the bird falls
    /// onto it), a bounce off a surface at or below it reaches it, or the bird falls onto it from a void's exit.
    /// </summary>
    private static bool Reached(List<Spot> spots, Spot target, float start) =>
        target.Top < start
        || spots.Exists(a => a != target && a.Y <= target.Y + SameHeight && Reaches(a, target, LevelReach.Margin))
        || ThroughVoid(spots, target);

    /// <summary>
    /// Whether a bounce off <paramref name="a"/> comes down on <paramref name="b"/>, high enough and steered
    /// there in time, past every wall in the way (unless <paramref name="throughWalls"/>).
    /// </summary>
    private static bool Reaches(Spot a, Spot b, float margin, bool throughWalls = false) =>
        Meets(a, b.X, b.HalfWidth, b.Top + LevelReach.BirdRadius + margin, throughWalls);

    /// <summary>
    /// Whether a bounce off <paramref name="a"/> brings the bird's centre to <paramref name="height"/> within
    /// <paramref name="halfWidth"/> of <paramref name="x"/>, steered there in time, coming down at the latest.
    /// </summary>
    private static bool Meets(Spot a, float x, float halfWidth, float height, bool throughWalls = false)
    {
        if (a.Apex <= 0f)
        {
            return false;
        }

        float time = LevelReach.TimeDownTo(a.Piece.Kind, height - a.Y);
        if (time < 0f)
        {
            return false;
        }

        float aside = MathF.Max(0f, MathF.Abs(x - a.X) - halfWidth);
        if (aside > LevelReach.TiltSpeed * MathF.Max(0f, time - LevelReach.Reaction))
        {
            return false;
        }

        return throughWalls || WallInTheWay(a, x, halfWidth, time) is null;
    }

    /// <summary>
    /// Whether the bird falls onto <paramref name="target"/> from the exit of a void that a bounce takes it
    /// into, steering from the moment it is set down (it keeps no speed worth counting on).
    /// </summary>
    private static bool ThroughVoid(List<Spot> spots, Spot target)
    {
        foreach (Void v in target.Voids)
        {
            if (!FallsOnto(v, target))
            {
                continue;
            }

            float touch = v.Y - VoidRadius - LevelReach.BirdRadius;
            if (spots.Exists(a => a != target && a.Y <= v.Y && Meets(a, v.X, VoidRadius, touch)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the bird, set down at a void's exit and steering from then on, can fall onto <paramref name="target"/>.</summary>
    private static bool FallsOnto(Void v, Spot target)
    {
        float drop = v.ExitY - (target.Top + LevelReach.BirdRadius);
        float aside = MathF.Max(0f, MathF.Abs(target.X - v.ExitX) - target.HalfWidth);
        return drop >= 0f && aside <= LevelReach.TiltSpeed * MathF.Sqrt(2f * drop / LevelReach.Fall);
    }

    /// <summary>
    /// A wall the bird cannot get past on its way from <paramref name="a"/> to the nearest point within
    /// <paramref name="halfWidth"/> of <paramref name="x"/>, steering at full tilt from any moment that still
    /// brings it there by <paramref name="landing"/>: over the wall's top or under its foot, its whole body clear.
    /// </summary>
    private static Wall? WallInTheWay(Spot a, float x, float halfWidth, float landing)
    {
        float to = Math.Clamp(a.X, x - halfWidth, x + halfWidth);
        float way = MathF.Abs(to - a.X);
        if (way <= 0f || a.Walls.Count == 0)
        {
            return null; // straight up, or nothing standing
        }

        float dir = MathF.Sign(to - a.X);
        float half = (ExWallTemplate.Width / 2f) + LevelReach.BirdRadius;
        (float apex, float rise) = LevelReach.Of(a.Piece.Kind);
        float latest = landing - (way / LevelReach.TiltSpeed);
        foreach (Wall w in a.Walls)
        {
            // Where along the way the bird's body meets the wall and leaves it (or lands first).
            float enter = MathF.Max(0f, ((w.X - a.X) * dir) - half);
            float leave = MathF.Min(way, ((w.X - a.X) * dir) + half);
            if (leave <= enter)
            {
                continue; // behind the bird or beyond its landing
            }

            bool passes = false;
            const int Tries = 24;
            for (int k = 0; k <= Tries && !passes; k++)
            {
                float tilt = LevelReach.Reaction + ((latest - LevelReach.Reaction) * k / Tries);
                float t1 = tilt + (enter / LevelReach.TiltSpeed);
                float t2 = tilt + (leave / LevelReach.TiltSpeed);
                float low = MathF.Min(Height(t1), Height(t2));
                float high = t1 <= rise && rise <= t2 ? a.Y + apex : MathF.Max(Height(t1), Height(t2));
                passes = low > w.Top + LevelReach.BirdRadius || high < w.Bottom - LevelReach.BirdRadius;
            }

            if (!passes)
            {
                return w;
            }
        }

        return null;

        float Height(float t) => a.Y + apex - (LevelReach.Fall / 2f * (t - rise) * (t - rise));
    }

    /// <summary>
    /// Every surface the bird lands on, and the finish, with the height where its section came on, and the
    /// walls that stand in the bird's way: every wall no rung opens, and every wall whose rung no bounce reaches.
    /// </summary>
    private static List<Spot> Spots(LevelFile level)
    {
        var walls = new List<Wall>();
        var voids = new List<Void>();
        var spots = new List<Spot>();
        for (int k = 0; k < level.Sections.Count; k++)
        {
            float floor = level.FloorOf(k);
            foreach (LevelPiece p in level.Sections[k].Pieces)
            {
                if (p.Syntax.IsSurface || p.Kind == PieceKind.Finish)
                {
                    spots.Add(new Spot(p, floor, walls, voids));
                }
            }
        }

        var gates = new List<(Wall Wall, Spot Rung)>();
        foreach (LevelPiece p in level.AllPieces())
        {
            if (p.Kind == PieceKind.BirdVoid)
            {
                voids.Add(new Void(p.X, p.Y, p.Number("exitx"), p.Number("exity")));
            }

            if (p.Kind != PieceKind.ExWall)
            {
                continue;
            }

            float h = p.Number("h");
            var wall = new Wall(p, p.X, p.Y - (h / 2f), p.Y + (h / 2f));
            walls.Add(wall);
            if (p.Word("id") is { } id && spots.Find(s => s.Piece.Kind == PieceKind.BrokenLadder && s.Piece.Word("opens") == id) is { } rung)
            {
                gates.Add((wall, rung));
            }
        }

        // A gate opens when the bird lands on its rung: it stands open once a bounce reaches the rung from a
        // surface the bird gets onto with the gates still shut (or with those opened so far).
        float start = StartHeight(level);
        for (bool opened = true; opened;)
        {
            opened = false;
            foreach ((Wall wall, Spot rung) in gates)
            {
                if (walls.Contains(wall) && spots.Exists(a => a != rung && a.Y <= rung.Y + SameHeight && Reaches(a, rung, LevelReach.Margin) && Reached(spots, a, start)))
                {
                    walls.Remove(wall);
                    opened = true;
                }
            }
        }

        return spots;
    }

    /// <summary>An upright wall the bird cannot fly through: where it stands across, and its foot and top.</summary>
    private readonly record struct Wall(LevelPiece Piece, float X, float Bottom, float Top);

    /// <summary>A void that carries the bird to its exit, once a bounce takes it in.</summary>
    private readonly record struct Void(float X, float Y, float ExitX, float ExitY);

    private sealed class Spot
    {
        public Spot(LevelPiece piece, float floor, IReadOnlyList<Wall> walls, IReadOnlyList<Void> voids)
        {
            Piece = piece;
            Floor = floor;
            Walls = walls;
            Voids = voids;
            X = piece.X;
            Y = piece.Y + piece.Syntax.SurfaceDy;
            HalfWidth = piece.Syntax.Size.X / 2f;
            Top = Y + piece.Syntax.Size.Y / 2f;
            Apex = piece.Kind == PieceKind.Finish ? 0f : LevelReach.Of(piece.Kind).Apex;
        }

        public LevelPiece Piece { get; }

        public float Floor { get; }

        /// <summary>The walls that stand in the bird's way, the level's own list.</summary>
        public IReadOnlyList<Wall> Walls { get; }

        /// <summary>The level's voids.</summary>
        public IReadOnlyList<Void> Voids { get; }

        public float X { get; }

        /// <summary>Height of the landing surface's centre.</summary>
        public float Y { get; }

        public float Top { get; }

        public float HalfWidth { get; }

        public float Apex { get; }
    }
}
