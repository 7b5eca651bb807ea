using System.Globalization;
using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Game.Menus;

/// <summary>A menu panel that eases toward the page the player turned to, a share of the way each frame.</summary>
public abstract class SlidingPanel : SceneScript
{
    private static readonly Vector3 LeftTarget = new(4.38f, 0f, 0f);
    private static readonly Vector3 RightTarget = new(-4.64f, 0f, 0f);

    /// <summary>0 eases the panel toward x = 4.38, 1 toward x = −4.64; any other value holds it still.</summary>
    public int limitR;

    public void MenuRight() => limitR = 1;

    public void MenuLeft() => limitR = 0;

    protected override void onFrame()
    {
        if (limitR == 1)
        {
            Approach(RightTarget);
        }

        if (limitR == 0)
        {
            Approach(LeftTarget);
        }

        if (Log.IsListening)
        {
            // The two usual values need no formatting.
            Log.Write(limitR == 0 ? "0" : limitR == 1 ? "1" : limitR.ToString(CultureInfo.InvariantCulture));
        }
    }

    // Each frame covers a share of the distance left, so the panel slows down as it arrives; a long frame
    // lands it exactly.
    private void Approach(Vector3 target)
    {
        float f = Math.Clamp(3f * Time.FrameDuration, 0f, 1f);
        Position = f < 1f ? Position + (target - Position) * f : target;
    }
}
