using System.Numerics;
using Raylib_cs;
using Updraft.Platform.Effects;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// Short bursts of sparks where particle effects play: a fixed pool, nothing allocated per burst. Each spark
/// is two quads of one small disc texture (its colour, and a white core), so a full pool is one batch of
/// textured quads rather than thousands of circle fans.
/// </summary>
public sealed class SparkField
{
    private const float Gravity = -4f;
    private const int DotSize = 64;
    private const int DotRadius = 31; // a pixel inside the edge, so filtering never clips the disc
    private Texture2D dot;
    private readonly Spark[] sparks = new Spark[1024];
    private readonly Random random = new(99);
    private int next;

    public int Alive { get; private set; }

    public void Burst(ParticleEffect effect)
    {
        Vector3 at = effect.Object.Position;
        Color color = Paint.Of(effect.Color);
        int count = Math.Clamp(effect.Count, 0, 200);
        float life = Math.Clamp(effect.Lifetime, 0.05f, 5f);
        for (int i = 0; i < count; i++)
        {
            float angle = random.NextSingle() * MathF.Tau;
            float speed = effect.Speed * (0.45f + 0.55f * random.NextSingle());
            ref Spark s = ref sparks[next];
            next = (next + 1) % sparks.Length;
            s.Position = new Vector2(at.X, at.Y);
            s.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            s.Life = life * (0.6f + 0.4f * random.NextSingle());
            s.MaxLife = s.Life;
            s.Color = color;
            s.Size = 3f + 3f * random.NextSingle();
        }
    }

    public void Update(float seconds)
    {
        int alive = 0;
        for (int i = 0; i < sparks.Length; i++)
        {
            ref Spark s = ref sparks[i];
            if (s.Life <= 0)
            {
                continue;
            }

            s.Life -= seconds;
            s.Velocity = new Vector2(s.Velocity.X * 0.985f, s.Velocity.Y + Gravity * seconds);
            s.Position += s.Velocity * seconds;
            alive++;
        }

        Alive = alive;
    }

    public void Draw(in View view)
    {
        if (Alive == 0)
        {
            return;
        }

        if (dot.Id == 0)
        {
            dot = MakeDot();
        }

        var source = new Rectangle(0, 0, DotSize, DotSize);
        for (int i = 0; i < sparks.Length; i++)
        {
            ref Spark s = ref sparks[i];
            if (s.Life <= 0)
            {
                continue;
            }

            float t = s.Life / s.MaxLife;
            Vector2 p = view.ToScreen(new Vector3(s.Position, 0));
            DrawDisc(source, p, s.Size * (0.4f + 0.6f * t), Paint.Fade(s.Color, t));
            DrawDisc(source, p, s.Size * 0.35f * t, Paint.Fade(Color.White, t * 0.9f));
        }
    }

    // White on clear, so the tint alone gives the colour and the texels are premultiplied as the blend expects.
    private static Texture2D MakeDot()
    {
        Image image = Raylib.GenImageColor(DotSize, DotSize, Color.Blank);
        Raylib.ImageDrawCircle(ref image, DotSize / 2, DotSize / 2, DotRadius, Color.White);
        Texture2D texture = GpuImage.Upload(image); // the atlas's kind of texture: no drawing code of its own to compile
        Raylib.UnloadImage(image);
        return texture;
    }

    private void DrawDisc(Rectangle source, Vector2 centre, float radius, Color tint)
    {
        float half = radius * DotSize / (2f * DotRadius);
        var dest = new Rectangle(centre.X - half, centre.Y - half, 2 * half, 2 * half);
        DrawRecording.Quad(DrawnKind.DotQuad, dot, source, dest, Vector2.Zero, 0, tint);
    }

    public void Clear()
    {
        Array.Clear(sparks);
        Alive = 0;
    }

    private struct Spark
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Life;
        public float MaxLife;
        public Color Color;
        public float Size;
    }
}
