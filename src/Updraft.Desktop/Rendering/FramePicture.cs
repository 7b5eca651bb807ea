using System.Numerics;
using Raylib_cs;
using Updraft.Desktop.Ads;
using Updraft.Desktop.Window;
using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// The reference picture of a frame, the scene with any advert over it, drawn straight into the window
/// through the letterbox (scaled, centred and clipped to it) or, for a screenshot, into a texture of the
/// reference size. Drawn straight, the window needs no picture of its own to copy from: a software renderer
/// has one kind of drawing less to compile at a first launch, and one full-window copy less every frame.
/// It keeps the views of the last frame, so that a game standing still draws that frame again.
/// </summary>
public sealed class FramePicture
{
    private readonly Runtime runtime;
    private readonly SceneRenderer renderer;
    private readonly AdOverlay overlay;
    private View world;
    private View ui;
    private UiButton? hovered;
    private bool debugLines;
    private Vector2? pointer;
    private bool framed;

    public FramePicture(Runtime runtime, SceneRenderer renderer, AdOverlay overlay)
    {
        this.runtime = runtime;
        this.renderer = renderer;
        this.overlay = overlay;
    }

    /// <summary>What the next pictures show, until the next frame of play says otherwise.</summary>
    public void Frame(in View worldView, in View uiView, UiButton? hoveredButton, bool showDebugLines, Vector2? pointerAt)
    {
        world = worldView;
        ui = uiView;
        hovered = hoveredButton;
        debugLines = showDebugLines;
        pointer = pointerAt;
        framed = true;
    }

    /// <summary>Draws into the window, between BeginDrawing and EndDrawing; <paramref name="veil"/>, when given, dims it.</summary>
    public void DrawInWindow(in Letterbox letterbox, PausedVeil? veil)
    {
        if (letterbox.Scale <= 0)
        {
            return;
        }

        Raylib.BeginScissorMode((int)MathF.Round(letterbox.OffsetX), (int)MathF.Round(letterbox.OffsetY), (int)MathF.Round(letterbox.Width), (int)MathF.Round(letterbox.Height));
        Raylib.BeginMode2D(new Camera2D(new Vector2(letterbox.OffsetX, letterbox.OffsetY), Vector2.Zero, 0f, letterbox.Scale));
        Draw(veil);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>Draws the picture at the reference size into <paramref name="target"/>.</summary>
    public void DrawInto(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        Draw(veil: null);
        Raylib.EndTextureMode();
    }

    private void Draw(PausedVeil? veil)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The picture's ground, where nothing else draws: with the shapes' texture, not a clear, which a
        // software renderer would do with drawing code of its own inside the letterbox.
        DrawRecording.Rectangle(0, 0, Letterbox.ReferenceWidth, Letterbox.ReferenceHeight, Color.Black);
        if (framed)
        {
            renderer.Draw(runtime, world, ui, hovered, debugLines);
            overlay.Draw(runtime.Time.RealTime, pointer);
        }

        veil?.Draw();
        Raylib.EndBlendMode();
    }
}
