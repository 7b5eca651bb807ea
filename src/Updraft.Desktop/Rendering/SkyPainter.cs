using System.Numerics;
using Raylib_cs;
using Updraft.Desktop.Window;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// The sky behind every scene, and the player's sense of height: morning blue near the ground, a brighter
/// day above it, dusk by the top of an ordinary episode (about 225 units up) with the first stars out, and
/// a full starry night over the long episode. Clouds drift
/// across it and slide past slower than the level (parallax), so climbing feels like climbing.
/// </summary>
public sealed class SkyPainter
{
    private const int W = Letterbox.ReferenceWidth;
    private const int H = Letterbox.ReferenceHeight;
    private const float StarTileHeight = 1400f;

    // Heights in world units where each look is at its fullest, with the sky's top and bottom colours.
    private static readonly (float Height, Color Top, Color Bottom)[] Bands =
    [
        (0f, Paint.Rgba(92, 164, 232), Paint.Rgba(204, 232, 250)),
        (80f, Paint.Rgba(58, 136, 222), Paint.Rgba(168, 214, 246)),
        (160f, Paint.Rgba(84, 72, 150), Paint.Rgba(246, 160, 110)),
        (235f, Paint.Rgba(30, 30, 78), Paint.Rgba(118, 72, 122)),
        (320f, Paint.Rgba(8, 10, 32), Paint.Rgba(26, 32, 74)),
    ];

    private readonly Vector3[] stars = new Vector3[110];
    private readonly Cloud[] clouds = new Cloud[6];

    public SkyPainter()
    {
        var random = new Random(20240611);
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = new Vector3(random.NextSingle() * W, random.NextSingle() * StarTileHeight, random.NextSingle());
        }

        for (int i = 0; i < clouds.Length; i++)
        {
            float depth = 0.25f + 0.5f * (i % 3) / 2f;
            clouds[i] = new Cloud(
                X: random.NextSingle() * (W + 300) - 150,
                Y: i * (H + 260f) / clouds.Length,
                Speed: 6f + 14f * depth,
                Scale: 0.4f + 0.45f * depth,
                Parallax: 0.15f + 0.35f * depth);
        }
    }

    /// <summary>How much of the night has come at a height: 0 by day, 1 among the stars.</summary>
    public static float Nightness(float height) => SmoothStep(170f, 300f, height);

    public static (Color Top, Color Bottom) ColoursAt(float height)
    {
        if (height <= Bands[0].Height)
        {
            return (Bands[0].Top, Bands[0].Bottom);
        }

        for (int i = 1; i < Bands.Length; i++)
        {
            if (height <= Bands[i].Height)
            {
                float t = SmoothStep(Bands[i - 1].Height, Bands[i].Height, height);
                return (Paint.Lerp(Bands[i - 1].Top, Bands[i].Top, t), Paint.Lerp(Bands[i - 1].Bottom, Bands[i].Bottom, t));
            }
        }

        return (Bands[^1].Top, Bands[^1].Bottom);
    }

    public void Draw(Vector2 camera, double realTime)
    {
        float height = camera.Y;
        (Color top, Color bottom) = ColoursAt(height);
        DrawRecording.GradientV(0, 0, W, H, top, bottom);

        float night = Nightness(height);
        if (night > 0.01f)
        {
            DrawStars(height, night, realTime);
        }

        DrawClouds(camera, night, realTime, Paint.Lerp(top, bottom, 0.6f));
    }

    private void DrawStars(float height, float night, double realTime)
    {
        float scroll = height * View.PixelsPerUnit * 0.04f;
        for (int i = 0; i < stars.Length; i++)
        {
            Vector3 s = stars[i];
            float y = Wrap(s.Y + scroll, StarTileHeight) - (StarTileHeight - H) / 2f;
            if (y < -4 || y > H + 4)
            {
                continue;
            }

            float twinkle = 0.65f + 0.35f * MathF.Sin((float)(realTime * (1.2 + s.Z * 2.0)) + s.Z * 40f);
            float radius = 0.8f + s.Z * 1.6f;
            DrawRecording.Circle(new Vector2(s.X, y), radius, Paint.Rgba(255, 250, 225, (int)(255 * night * twinkle)));
        }
    }

    private void DrawClouds(Vector2 camera, float night, double realTime, Color sky)
    {
        // Clouds are opaque, mixed into the sky behind them (overlapping see-through shapes would blotch);
        // toward the night they sink into it.
        float strength = 0.7f * (1f - 0.65f * night);
        Color body = Paint.Lerp(sky, Paint.Lerp(Paint.Rgba(255, 255, 255), Paint.Rgba(120, 124, 170), night), strength);
        Color shade = Paint.Lerp(sky, Paint.Lerp(Paint.Rgba(214, 228, 244), Paint.Rgba(88, 92, 134), night), strength);
        const float span = H + 260f;
        for (int i = 0; i < clouds.Length; i++)
        {
            Cloud c = clouds[i];
            float x = Wrap(c.X + (float)(realTime * c.Speed) - camera.X * View.PixelsPerUnit * c.Parallax, W + 300f) - 150f;
            float y = Wrap(c.Y + camera.Y * View.PixelsPerUnit * c.Parallax, span) - 130f;
            DrawCloud(new Vector2(x, y), c.Scale, body, shade);
        }
    }

    private static void DrawCloud(Vector2 at, float scale, Color body, Color shade)
    {
        float s = 46f * scale;
        DrawRecording.Rounded(new Rectangle(at.X - 2.1f * s, at.Y - 0.2f * s, 4.2f * s, 1.1f * s), 1f, 12, shade);
        DrawRecording.Circle(at + new Vector2(-1.2f * s, 0.05f * s), 0.75f * s, body);
        DrawRecording.Circle(at + new Vector2(-0.2f * s, -0.45f * s), 1.05f * s, body);
        DrawRecording.Circle(at + new Vector2(1.0f * s, -0.1f * s), 0.85f * s, body);
        DrawRecording.Rounded(new Rectangle(at.X - 1.9f * s, at.Y - 0.1f * s, 3.8f * s, 0.85f * s), 1f, 12, body);
    }

    private static float Wrap(float v, float span)
    {
        float r = v % span;
        return r < 0 ? r + span : r;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private readonly record struct Cloud(float X, float Y, float Speed, float Scale, float Parallax);
}
