using System.Numerics;
using Updraft.Game.Player;
using Updraft.Platform.Core;

namespace Updraft.Game.Companions;

/// <summary>
/// The herd's movement buttons, each holding its shared value for 0.2 s of real time, and its bird. Presses
/// overlap freely; the first run to end resets the value for all of them.
/// </summary>
public sealed partial class HerdController
{
    public void LeftOnClick() => StartRoutine(MoveLeft());

    public void RightOnClick() => StartRoutine(MoveRight());

    public void JumpOnClick() => StartRoutine(MoveJump());

    /// <summary>Creates a bird one unit below the herd that travels with it.</summary>
    public void Bird1()
    {
        if (Bird is null)
        {
            return;
        }

        GameObject copy = Instantiate(Bird, Position - new Vector3(0f, 1f, 0f));
        copy.SetParent(Object);
        if (copy.Body is { } body && Object.Body is { } own)
        {
            body.Velocity = own.Velocity;
        }
    }

    // The button routines end with the herd: one cut short by a scene load (Continue pressed within 0.2 s of
    // a push) would leave its push on for good, and the bird would rise without end in the next scene.
    protected override void onRemove()
    {
        move = 0;
        jump = 0;
    }

    internal static IEnumerator<Wait> MoveLeft()
    {
        move = -1;
        yield return Wait.ForSeconds(0.2f);
        move = 0;
    }

    internal static IEnumerator<Wait> MoveRight()
    {
        move = 1;
        yield return Wait.ForSeconds(0.2f);
        move = 0;
    }

    internal static IEnumerator<Wait> MoveJump()
    {
        jump = 1;
        yield return Wait.ForSeconds(0.2f);
        FirstBirdController.Jumping = false;
        jump = 0;
    }
}
