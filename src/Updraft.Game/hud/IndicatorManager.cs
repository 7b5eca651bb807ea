using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Game.Hud;

/// <summary>Shows the bird's energy as 20 cells and one of ten faces, one face per ten points.</summary>
public sealed class IndicatorManager : SceneScript
{
    public GameObject?[] HeartSell = new GameObject?[20];
    public GameObject?[] Face = new GameObject?[10];
    public Color4 Color0;
    public Color4 Color1;

    // The energy the cells and the face show; nothing else draws on them, so the same energy changes nothing.
    private int shown = int.MinValue;

    protected override void onBegin()
    {
        // Kept as set: components above 1 saturate, so these draw black and white.
        Color0 = new Color4(0f, 0f, 0f, 100f);
        Color1 = new Color4(255f, 255f, 255f, 200f);
        for (int i = 0; i < 20; i++)
        {
            Tint(i, Color1);
        }
    }

    protected override void onFrame()
    {
        int energy = GameManager.Energy;
        if (energy == shown)
        {
            return;
        }

        shown = energy;
        for (int i = 0; i < 20; i++)
        {
            Tint(i, energy < 5 * i ? Color0 : Color1);
        }

        int k = energy / 10;
        k = k < 0 ? 0 : k > 9 ? 9 : k;
        ShowFace(k, true);
        for (int i = 9; i >= 0; i--)
        {
            if (i != k)
            {
                ShowFace(i, false);
            }
        }
    }

    private void Tint(int cell, Color4 color)
    {
        if (cell < HeartSell.Length && HeartSell[cell] is { IsDestroyed: false, Sprite: { } sprite })
        {
            sprite.Tint = color;
        }
    }

    private void ShowFace(int face, bool shown)
    {
        if (face < Face.Length && Face[face] is { IsDestroyed: false, Sprite: { } sprite })
        {
            sprite.Enabled = shown;
        }
    }
}
