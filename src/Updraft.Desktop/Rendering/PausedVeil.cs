using System.Numerics;
using Raylib_cs;
using Updraft.Desktop.Window;

namespace Updraft.Desktop.Rendering;

/// <summary>
/// What the picture shows while the window is in the background and the game stands still: the last
/// frame dimmed, and a plate saying that the game is paused and how to go on.
/// </summary>
public sealed class PausedVeil
{
    private readonly TextTextures texts;
    private TextTexture? title;
    private TextTexture? hint;

    public PausedVeil(TextTextures texts) => this.texts = texts;

    /// <summary>Draws over the reference picture. Call between BeginTextureMode and EndTextureMode with premultiplied blending on.</summary>
    public void Draw()
    {
        title ??= texts.Fixed("Paused", 34, bold: true);
        hint ??= texts.Fixed("Click the window to play on", 15, bold: true);
        DrawRecording.Rectangle(0, 0, Letterbox.ReferenceWidth, Letterbox.ReferenceHeight, Paint.Rgba(8, 10, 24, 150));
        var centre = new Vector2(Letterbox.ReferenceWidth / 2f, Letterbox.ReferenceHeight / 2f);
        var plate = new Rectangle(centre.X - 190, centre.Y - 62, 380, 124);
        DrawRecording.Rounded(plate, 0.3f, 8, Paint.Rgba(18, 22, 44, 235));
        DrawRecording.RoundedLines(plate, 0.3f, 8, 3f, Paint.Rgba(255, 214, 102));
        SceneRenderer.DrawTextTexture(title, centre - new Vector2(0, 18), 1f, Paint.Rgba(255, 250, 236));
        SceneRenderer.DrawTextTexture(hint, centre + new Vector2(0, 32), 1f, Paint.Rgba(200, 210, 235));
    }
}
