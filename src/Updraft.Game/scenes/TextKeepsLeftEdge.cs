using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>
/// Keeps a short number's left edge where its first digit starts, however many digits it grows to: the
/// window centres every text, and a count beside its icon would otherwise grow over the icon.
/// </summary>
public sealed class TextKeepsLeftEdge : SceneScript
{
    // The advance of a bold digit, as a share of the letter height.
    private const float DigitShare = 0.96f;

    public UiText? Text;

    /// <summary>Where a one-digit text is centred, from its parent (or the view when it has none).</summary>
    public float OneDigitX;

    /// <summary>Keeps <paramref name="text"/>'s left edge from now on.</summary>
    public static void Hold(UiText text)
    {
        GameObject o = text.Object;
        TextKeepsLeftEdge keep = o.AddScript<TextKeepsLeftEdge>();
        keep.Text = text;
        keep.OneDigitX = o.Position.X - (o.Parent?.Position.X ?? 0f);
    }

    protected override void onFrame()
    {
        if (Text is not { } text)
        {
            return;
        }

        GameObject o = text.Object;
        float x = (o.Parent?.Position.X ?? 0f) + OneDigitX + ((Math.Max(text.Value.Length, 1) - 1) * DigitShare * text.Size / 2f);
        if (o.Position.X != x)
        {
            o.Position = new Vector3(x, o.Position.Y, o.Position.Z);
        }
    }
}
