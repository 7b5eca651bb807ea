using System.Numerics;
using Raylib_cs;
using Updraft.Desktop.Input;
using Updraft.Platform.Core;
using Updraft.Platform.Diagnostics;
using Updraft.Platform.Physics;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// Draws one frame of the game into the reference picture: the sky, the world's sprites in sorting order
/// (bodies between their last two physics steps), sparks, developer lines, the sprites that ride on the
/// interface (the energy display), then the interface above it all.
/// </summary>
public sealed class SceneRenderer
{
    private const float KeyLabelHeight = 10f;
    private readonly ArtAtlas atlas;
    private readonly TextTextures texts;
    private readonly SkyPainter sky = new();
    private readonly DrawList world = new();
    private readonly DrawList ui = new();
    private readonly DrawList onInterface = new();
    private readonly TextTexture?[] keyLabels = new TextTexture?[Enum.GetValues<UiKey>().Length];

    public SceneRenderer(ArtAtlas atlas, TextTextures texts)
    {
        this.atlas = atlas;
        this.texts = texts;
    }

    public SparkField Sparks { get; } = new();

    /// <summary>The interface as last drawn, top last; input finds the topmost button in it.</summary>
    public DrawList Interface => ui;

    /// <summary>Draws the game. Call between BeginTextureMode and EndTextureMode with premultiplied blending on.</summary>
    public void Draw(Runtime runtime, in View worldView, in View uiView, UiButton? hovered, bool showDebugLines)
    {
        float blend = runtime.Time.StepBlend;
        double realTime = runtime.Time.RealTime;
        sky.Draw(worldView.Centre, realTime);

        ui.CollectInterface(runtime.Objects);
        world.CollectWorld(runtime.Objects, ui, onInterface);
        for (int i = 0; i < world.Count; i++)
        {
            DrawSprite(world[i].Object, worldView, blend, realTime);
        }

        Sparks.Draw(worldView);
        if (showDebugLines)
        {
            DrawDebugLines(runtime.DebugDraw, worldView);
        }

        // Sprites on the interface's trees: above the world, under every button and panel.
        for (int i = 0; i < onInterface.Count; i++)
        {
            DrawSprite(onInterface[i].Object, uiView, blend, realTime);
        }

        for (int i = 0; i < ui.Count; i++)
        {
            ref DrawItem item = ref ui[i];
            switch (item.Kind)
            {
                case DrawKind.Image:
                    DrawImage(item.Object, uiView, hovered);
                    break;
                case DrawKind.Text:
                    DrawText(item.Object, uiView);
                    break;
                default:
                    break;
            }
        }

        texts.DropUnasked();
    }

    /// <summary>
    /// Readies the first frame: the interface's new texts are rasterised on another core while the pictures
    /// that frame draws go to the graphics card as a small atlas of their own, the two longest steps of a
    /// start's first frame. The whole atlas follows at <see cref="UploadAllArt"/>.
    /// </summary>
    public void Ready(Runtime runtime)
    {
        double realTime = runtime.Time.RealTime;
        var arts = new HashSet<string>(StringComparer.Ordinal);
        ui.CollectInterface(runtime.Objects);
        world.CollectWorld(runtime.Objects, ui, onInterface);
        for (int i = 0; i < world.Count; i++)
        {
            arts.Add(SpriteArt(world[i].Object, realTime));
        }

        for (int i = 0; i < onInterface.Count; i++)
        {
            arts.Add(SpriteArt(onInterface[i].Object, realTime));
        }

        for (int i = 0; i < ui.Count; i++)
        {
            ref DrawItem item = ref ui[i];
            GameObject o = item.Object;
            if (item.Kind == DrawKind.Image)
            {
                arts.Add(o.Image!.Art);
            }

            if (item.Kind == DrawKind.Text)
            {
                texts.Expect(o.Text!, LetterHeight(o));
            }
            else if (item.Kind == DrawKind.Image && o.Button is { Key: not UiKey.None } button && keyLabels[(int)button.Key] is null)
            {
                texts.ExpectFixed(LabelFor(button.Key), KeyLabelHeight, bold: true);
            }
        }

        texts.RasterizeExpectedBeside();
        Task<AtlasImage>? firstArt = atlas.CutFirst(arts);
        StartupTrace.Mark("texts sent");
        WarmDrawing();
        StartupTrace.Mark("drawing warmed");
        atlas.UploadFirst(firstArt);
    }

    // A software renderer makes its drawing code at the first draw of a kind, some milliseconds on this
    // thread; drawing one clear texel of the frame's kind now (a filtered texture, premultiplied blending)
    // has it made while the texts and the small atlas are made on other cores, instead of after them.
    private static void WarmDrawing()
    {
        Image clear = Raylib.GenImageColor(3, 3, Color.Blank);
        Texture2D texture = GpuImage.Upload(clear);
        Raylib.UnloadImage(clear);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 3, 3), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0, Color.Blank);
        Raylib.EndBlendMode(); // sends the draw on, which makes the code
        Raylib.UnloadTexture(texture);
    }

    /// <summary>The whole atlas in place of the first frame's, once that frame is on screen.</summary>
    public void UploadAllArt() => atlas.Upload();

    private static string SpriteArt(GameObject o, double realTime) =>
        o.Animator is { } animator ? animator.CurrentArt(o.Sprite!.Art, realTime) : o.Sprite!.Art;

    private static float LetterHeight(GameObject o) => o.Text!.Size * MathF.Abs(o.LocalScale.Y) * View.PixelsPerUnit;

    /// <summary>Draws art (or a placeholder when there is none) centred at a reference point.</summary>
    public void DrawArt(string art, Vector2 centre, Vector2 size, float rotation, bool flipX, bool flipY, Color tint)
    {
        if (!atlas.TryGet(art, out Rectangle source))
        {
            DrawPlaceholder(centre, size, tint);
            return;
        }

        if (flipX)
        {
            source.Width = -source.Width;
        }

        if (flipY)
        {
            source.Height = -source.Height;
        }

        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        DrawRecording.Quad(DrawnKind.AtlasQuad, atlas.Texture, source, dest, size / 2f, rotation, tint);
    }

    /// <summary>A text picture centred at a reference point, tinted.</summary>
    public static void DrawTextTexture(TextTexture text, Vector2 centre, float scale, Color tint)
    {
        if (text.IsEmpty)
        {
            return;
        }

        float w = text.Width * scale;
        float h = text.Height * scale;
        DrawRecording.Quad(DrawnKind.TextQuad, text.Texture, new Rectangle(0, 0, text.Width, text.Height), new Rectangle(centre.X - w / 2f, centre.Y - h / 2f, w, h), Vector2.Zero, 0, tint);
    }

    // With y up, a positive turn about z runs counter-clockwise on screen (so a turn about the axis toward the
    // viewer, (0, 0, -1), runs clockwise); raylib turns clockwise, hence the sign. Turning an object half round
    // about the vertical axis mirrors it, and about the horizontal axis flips it; a turn on screen then runs the
    // other way round. Negative scales mirror too.
    private static void Orientation(GameObject o, out float rotation, out bool flipX, out bool flipY)
    {
        const float toRad = MathF.PI / 180f;
        Vector3 e = o.EulerAngles;
        bool turnedY = MathF.Cos(e.Y * toRad) < 0;
        bool turnedX = MathF.Cos(e.X * toRad) < 0;
        flipX = turnedY != (o.LocalScale.X < 0);
        flipY = turnedX != (o.LocalScale.Y < 0);
        rotation = turnedY != turnedX ? e.Z : -e.Z;
    }

    private void DrawSprite(GameObject o, in View view, float blend, double realTime)
    {
        Sprite sprite = o.Sprite!;
        Vector3 position = DrawnPosition(o, blend);
        string art = SpriteArt(o, realTime);
        Vector2 size = new Vector2(MathF.Abs(sprite.Size.X * o.LocalScale.X), MathF.Abs(sprite.Size.Y * o.LocalScale.Y)) * View.PixelsPerUnit;
        Orientation(o, out float rotation, out bool flipX, out bool flipY);
        DrawArt(art, view.ToScreen(position), size, rotation, flipX, flipY, Paint.Of(sprite.Tint));
    }

    /// <summary>
    /// Where an object is drawn between the last two physics steps: it rides with the body that carries it
    /// (its own, or its nearest ancestor's), keeping its offset from that body; an object no moving body
    /// carries is drawn where it is.
    /// </summary>
    public static Vector3 DrawnPosition(GameObject o, float blend)
    {
        RigidBody? body = o.FindBodyUpwards();
        if (body is null || body.Kind == BodyKind.Static)
        {
            return o.Position;
        }

        GameObject carrier = body.Object;
        Vector3 moved = carrier.Position - carrier.PreviousPosition;
        return o.Position - moved * (1f - blend);
    }

    private void DrawImage(GameObject o, in View view, UiButton? hovered)
    {
        UiImage image = o.Image!;
        Vector2 centre = view.ToScreen(o.Position);
        Vector2 size = new Vector2(MathF.Abs(image.Size.X * o.LocalScale.X), MathF.Abs(image.Size.Y * o.LocalScale.Y)) * View.PixelsPerUnit;
        Color tint = Paint.Of(image.Color);
        UiButton? button = o.Button;
        bool dimmed = button is { Enabled: false } || OnDisabledFace(o);
        if (dimmed)
        {
            // A button that cannot be pressed now stays in place, greyed and see-through.
            tint = Paint.Fade(Paint.Shade(tint, 0.55f), 0.6f);
        }
        else if (button is not null && ReferenceEquals(button, hovered))
        {
            tint = Paint.Shade(tint, 1.18f);
            size *= 1.04f;
        }

        Orientation(o, out float rotation, out bool flipX, out bool flipY);
        DrawArt(image.Art, centre, size, rotation, flipX, flipY, tint);
        if (button is not null && button.Key != UiKey.None)
        {
            DrawKeyLabel(button.Key, centre, size, dimmed);
        }
    }

    // An icon or label lying on a disabled button's face greys out with it.
    private static bool OnDisabledFace(GameObject o)
    {
        GameObject? parent = o.Parent;
        if (parent?.Button is not { Enabled: false } button || parent.Image is not { Enabled: true })
        {
            return false;
        }

        Vector3 p = o.Position;
        return button.Contains(new Vector2(p.X, p.Y));
    }

    private void DrawKeyLabel(UiKey key, Vector2 centre, Vector2 buttonSize, bool dimmed)
    {
        TextTexture label = keyLabels[(int)key] ??= texts.Fixed(LabelFor(key), KeyLabelHeight, bold: true);
        if (label.IsEmpty)
        {
            return;
        }

        // A small tag on the bottom-right corner, hanging a little over the edge so it never hides the icon.
        float w = label.Width + 4f;
        float h = label.Height;
        float x = centre.X + buttonSize.X / 2f - w * 0.8f;
        float y = centre.Y + buttonSize.Y / 2f - h * 0.8f;
        float fade = dimmed ? 0.5f : 1f;
        DrawRecording.Rounded(new Rectangle(x, y, w, h), 0.5f, 6, Paint.Rgba(20, 24, 40, (int)(170 * fade)));
        DrawTextTexture(label, new Vector2(x + w / 2f, y + h / 2f), 1f, Paint.Fade(Paint.Rgba(255, 255, 255), fade));
    }

    private string LabelFor(UiKey key)
    {
        string label = KeyMap.Label(key);
        if (label.Length == 1 && label[0] > 127 && !texts.UsesSystemFontWith(label[0]))
        {
            return key.ToString();
        }

        return label;
    }

    private void DrawText(GameObject o, in View view)
    {
        UiText text = o.Text!;
        TextTexture texture = texts.For(text, LetterHeight(o));
        Color tint = Paint.Of(text.Color);
        if (o.Button is { Enabled: false } || OnDisabledFace(o))
        {
            tint = Paint.Fade(tint, 0.55f);
        }

        Vector2 at = view.ToScreen(o.Position);
        DrawTextTexture(texture, at with { X = at.X + CentreShift(text, texture.Width) }, 1f, tint);
    }

    /// <summary>How far right of its object's position a text of this width is centred (in the width's units).</summary>
    public static float CentreShift(UiText text, float width) => text.FromLeftEdge ? width / 2f : 0f;

    private static void DrawDebugLines(DebugDraw debug, in View view)
    {
        IReadOnlyList<DebugLine> lines = debug.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            DebugLine l = lines[i];
            DrawRecording.Line(view.ToScreen(l.From), view.ToScreen(l.To), 2f, Paint.Of(l.Color));
        }
    }

    private static void DrawPlaceholder(Vector2 centre, Vector2 size, Color tint)
    {
        // Missing art: a quiet grey card with a cross, so the scene still reads and the gap is plain to see.
        var r = new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, MathF.Max(size.X, 2f), MathF.Max(size.Y, 2f));
        float alpha = tint.A / 255f;
        DrawRecording.Rounded(r, 0.25f, 6, Paint.Fade(Paint.Rgba(214, 214, 224, 220), alpha));
        DrawRecording.RoundedLines(r, 0.25f, 6, 2f, Paint.Fade(Paint.Rgba(120, 120, 142), alpha));
        float inset = MathF.Min(r.Width, r.Height) * 0.22f;
        Color cross = Paint.Fade(Paint.Rgba(150, 150, 170), alpha);
        DrawRecording.Line(new Vector2(r.X + inset, r.Y + inset), new Vector2(r.X + r.Width - inset, r.Y + r.Height - inset), 2f, cross);
        DrawRecording.Line(new Vector2(r.X + r.Width - inset, r.Y + inset), new Vector2(r.X + inset, r.Y + r.Height - inset), 2f, cross);
    }
}
