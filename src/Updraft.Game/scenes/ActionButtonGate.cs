using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>
/// Keeps an action button out of play while its socket is locked. The control panel lights the socket on
/// every frame once its episode has unlocked it; the action button on top opens once, at the first frame the
/// socket is lit, and from then on only the recharge routines switch it off and on, so a recharge lasts its
/// full time. Lives on the socket, which stays active while the action button is hidden.
/// </summary>
public sealed class ActionButtonGate : SceneScript
{
    public UiButton? Socket;
    public UiButton? Action;

    /// <summary>The lock drawn on the socket while it is locked.</summary>
    public GameObject? Lock;

    public bool Open;

    protected override void onFrame()
    {
        if (Open || Socket is null || Action is null)
        {
            return;
        }

        if (!Socket.Enabled)
        {
            Action.Enabled = false;
            return;
        }

        Open = true;
        Action.Enabled = true;
        Action.Object.SetActive(true);
        Lock?.SetActive(false);

        // The action button covers the socket from now on; hiding the socket lets a recharging button dim.
        if (Socket.Image is { } face)
        {
            face.Enabled = false;
        }
    }
}
