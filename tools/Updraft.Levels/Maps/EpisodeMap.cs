/*
 * Renders an episode to a bitmap by building its scene in a headless host and reading the
 * positions and sprites of the objects found there. Draw gathers the pieces that belong to the
 * episode's sections, settles the range of heights, then paints in layers: sky, section lines and
 * labels, pieces, and last the autoplayer's path and losses. DrawArt places each piece through
 * Draw's mapping from units to pixels and gets its picture from Picture, which loads each SVG once
 * and keeps it until Dispose. Draw resets the game's static state, so a run passed to it must
 * already be over. One instance can draw many episodes, and each bitmap belongs to the caller.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Svg.Skia;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Levels.Autoplay;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Rendering;

namespace Updraft.Levels.Maps;

/// <summary>
/// Draws a whole episode bottom to top with the game's own art: every piece of every section as the builder
/// made it, each section's checkpoint height and the hand-over height where it gives way to the next, and,
/// when asked, the autoplayer's path and where it lost hearts.
/// </summary>
internal sealed class EpisodeMap : IDisposable
{
    /// <summary>
    /// The play column runs from x -2.8 to 2.8, 5.6 units wide.
    /// </summary>
    private const float HalfWidth = 2.8f;
    private const float Margin = 2.2f; // room on the left for the labels, in units

    /// <summary>
    /// A null value records art that was looked for and not found, so the disk is not searched
    /// again for it.
    /// </summary>
    private readonly Dictionary<string, SKPicture?> art = new(StringComparer.Ordinal);
    private readonly string? artFolder = ArtCatalog.FindDefaultFolder();

    public void Dispose()
    {
        foreach (SKPicture? p in art.Values)
        {
            p?.Dispose();
        }
    }

    /// <summary>The episode as a picture of <paramref name="pixelsPerUnit"/> pixels a unit.</summary>
    public SKBitmap Draw(int episode, float pixelsPerUnit, EpisodeRun? played, bool labels = true, float? from = null, float? to = null, string? levelFolder = null)
    {
        // Episode 1 is scene 2, and so on up.
        int scene = episode + 1;
        // The game keeps its state in static fields, so what an earlier episode or an autoplayed
        // run left there must go before the new scene starts.
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(levelFolder ?? LevelFolder.FindDefault()), scene, EpisodeRun.StoreFor(scene), seed: 7);
        GameManager manager = host.Runtime.FindLive<GameManager>() ?? throw new InvalidOperationException($"Scene {scene} has no episode.");
        // Empty slots are dropped, so the section numbers on the map count only the slots that are
        // filled.
        var sections = manager.Episode.Where(s => s is not null).Select(s => s!).ToList();
        var pieces = new List<(GameObject Object, Sprite Sprite)>();
        foreach (GameObject o in host.Runtime.Objects)
        {
            // Pieces that are switched off, themselves or through a parent, are drawn too, so
            // sections not yet active show up. Only a disabled sprite on an active object is left
            // out.
            if (o.Sprite is { } sprite && !o.IsDestroyed && InAny(o, sections) && (sprite.Enabled || !o.ActiveSelf || !o.ActiveInHierarchy))
            {
                pieces.Add((o, sprite));
            }
        }

        float bottom = sections[0].Position.Y - 8f;
        // The special episodes fill their section list up with still markers; the picture ends above the
        // highest piece.
        float top = pieces.Count > 0 ? pieces.Max(p => p.Object.Position.Y) + 3f : sections[^1].Position.Y + 10f;
        // A height given by the caller replaces the computed one; either end can be set alone.
        bottom = from ?? bottom;
        top = to ?? top;
        float left = labels ? -HalfWidth - Margin : -HalfWidth;
        // Rounded up so that a part pixel is not cut off. With labels at 16 pixels a unit, left is
        // -5 and the width is 7.8 x 16 = 124.8, so 125.
        int width = (int)MathF.Ceiling((HalfWidth - left) * pixelsPerUnit);
        int height = (int)MathF.Ceiling((top - bottom) * pixelsPerUnit);
        // The picture is the caller's; a failure while drawing it ends the command.
#pragma warning disable CA2000
        var bitmap = new SKBitmap(width, height);
#pragma warning restore CA2000
        using var canvas = new SKCanvas(bitmap);
        // Heights grow upwards but pixel rows grow downwards, so y is measured from the top. At 16
        // pixels a unit with labels, x -2.8 lands at 2.2 x 16 = 35.2.
        SKPoint At(float x, float y) => new((x - left) * pixelsPerUnit, (top - y) * pixelsPerUnit);
        canvas.Clear(new SKColor(14, 16, 26));
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [new SKColor(24, 30, 64), new SKColor(120, 170, 220)], SKShaderTileMode.Clamp) })
        {
            // The sky fills only the play column, which leaves the label margin dark.
            canvas.DrawRect(At(-HalfWidth, top).X, 0, HalfWidth * 2 * pixelsPerUnit, height, sky);
        }

        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeWidth = 2 };
        using var font = new SKFont(SKTypeface.Default, Math.Clamp(pixelsPerUnit * 0.4f, 9f, 14f));
        for (int k = 0; k < sections.Count; k++)
        {
            float y = sections[k].Position.Y;
            if (y > top)
            {
                // Stopping here relies on the sections being listed from the bottom up. Those
                // below the range are still drawn, but fall outside the bitmap.
                break;
            }

            ink.Color = new SKColor(255, 230, 120);
            canvas.DrawLine(At(-HalfWidth, y), At(HalfWidth, y), ink);
            if (k + 1 < sections.Count)
            {
                // The hand-over lies SwitchDistance below the next section's own height, so the
                // last section has none.
                float handOver = sections[k + 1].Position.Y - SceneShape.SwitchDistance;
                ink.Color = new SKColor(255, 120, 200);
                ink.PathEffect = SKPathEffect.CreateDash([6, 4], 0);
                canvas.DrawLine(At(-HalfWidth, handOver), At(HalfWidth, handOver), ink);
                // The paint is shared, so without this the next section's solid line would come
                // out dashed.
                ink.PathEffect = null;
                if (labels)
                {
                    canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"to {k + 1} at"), At(left + 0.1f, handOver + 0.1f), SKTextAlign.Left, font, ink);
                    canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{handOver:0.#}"), At(left + 0.1f, handOver - 0.5f), SKTextAlign.Left, font, ink);
                }
            }

            if (labels)
            {
                ink.Color = new SKColor(255, 230, 120);
                canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"section {k}"), At(left + 0.1f, y + 0.1f), SKTextAlign.Left, font, ink);
                canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"y {y:0.#}"), At(left + 0.1f, y - 0.5f), SKTextAlign.Left, font, ink);
            }
        }

        // Lower sorting orders go first so that higher ones cover them. OrderBy is stable, so
        // equal orders keep the host's object order.
        foreach ((GameObject o, Sprite sprite) in pieces.OrderBy(p => p.Sprite.SortingOrder))
        {
            DrawArt(canvas, sprite.Art, o.Position, sprite.Extents, o.EulerAngles.Z, At, pixelsPerUnit);
        }

        if (played is not null)
        {
            using var trail = new SKPaint { Color = new SKColor(80, 255, 120, 200), IsAntialias = true, StrokeWidth = Math.Max(1f, pixelsPerUnit / 16f), Style = SKPaintStyle.Stroke };
            for (int i = 1; i < played.Path.Count; i++)
            {
                // Neighbouring points 6 or more units apart are not joined, so a jump from y 40
                // back to y 5 leaves a gap instead of a line across the map.
                if (Vector2.Distance(played.Path[i], played.Path[i - 1]) < 6f)
                {
                    canvas.DrawLine(At(played.Path[i - 1].X, played.Path[i - 1].Y), At(played.Path[i].X, played.Path[i].Y), trail);
                }
            }

            using var lost = new SKPaint { Color = SKColors.Red, IsAntialias = true, StrokeWidth = Math.Max(2f, pixelsPerUnit / 8f) };
            foreach (Vector2 l in played.Losses)
            {
                // Half the size of the red cross, in units: at 16 pixels a unit it is 9.6 pixels
                // across.
                float r = 0.3f;
                canvas.DrawLine(At(l.X - r, l.Y - r), At(l.X + r, l.Y + r), lost);
                canvas.DrawLine(At(l.X - r, l.Y + r), At(l.X + r, l.Y - r), lost);
            }
        }

        return bitmap;
    }

    /// <summary>
    /// Walks from the object up through its parents, so a section counts as part of itself and
    /// nesting may be of any depth.
    /// </summary>
    private static bool InAny(GameObject o, List<GameObject> sections)
    {
        for (GameObject? p = o; p is not null; p = p.Parent)
        {
            if (sections.Contains(p))
            {
                return true;
            }
        }

        return false;
    }

    private void DrawArt(SKCanvas canvas, string name, Vector3 at, Vector2 half, float degrees, Func<float, float, SKPoint> to, float ppu)
    {
        SKPicture? picture = Picture(name);
        SKPoint c = to(at.X, at.Y);
        canvas.Save();
        canvas.Translate(c.X, c.Y);
        // The canvas has y pointing down and turns clockwise for positive angles, so the game's
        // angle is negated to turn the same way on the picture.
        canvas.RotateDegrees(-degrees);
        var rect = new SKRect(-half.X * ppu, -half.Y * ppu, half.X * ppu, half.Y * ppu);
        if (picture is null)
        {
            // Missing art shows as a translucent magenta box of the piece's own size, so the piece
            // still appears on the map.
            using var box = new SKPaint { Color = new SKColor(255, 0, 255, 160) };
            canvas.DrawRect(rect, box);
        }
        else
        {
            SKRect cull = picture.CullRect;
            // These steps act on the picture in reverse: its corner moves to the origin, it is
            // scaled to the piece's size, then shifted so that its centre sits on the piece's
            // position. A 100 x 50 picture on a 16 x 8 rectangle is scaled by 0.16 both ways.
            canvas.Translate(rect.Left, rect.Top);
            canvas.Scale(rect.Width / cull.Width, rect.Height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }

        // Drops this piece's shift, turn and scale, which would otherwise add up in the next one.
        canvas.Restore();
    }

    private SKPicture? Picture(string name)
    {
        if (art.TryGetValue(name, out SKPicture? p))
        {
            return p;
        }

        string? file = artFolder is null ? null : Path.Combine(artFolder, name + ".svg");
        SKPicture? picture = null;
        if (file is not null && File.Exists(file))
        {
            using var svg = new SKSvg();
            if (svg.Load(file) is { } loaded)
            {
                // The SVG object owns its picture; a serialised copy outlives it.
                using SKData data = loaded.Serialize();
                picture = SKPicture.Deserialize(data);
            }
        }

        // Stored even when null, which is what makes a failed lookup happen once for each name.
        art[name] = picture;
        return picture;
    }
}
