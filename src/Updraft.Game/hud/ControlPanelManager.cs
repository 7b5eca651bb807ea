using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Hud;

/// <summary>Unlocks the action buttons for good on first entering their episodes, and keeps them lit.</summary>
public sealed class ControlPanelManager : SceneScript
{
    private static readonly Color4 Lit = new(255f, 255f, 255f, 255f);

    public UiButton? Firing;
    public UiButton? Shield;
    public UiButton? Follow;
    public UiButton? Jump;

    protected override void onBegin()
    {
        int scene = ActiveSceneIndex;
        for (int i = 0; i < ButtonUnlock.All.Count; i++)
        {
            if (ButtonUnlock.All[i].Scene == scene)
            {
                Store.Set(ButtonUnlock.All[i].Key, 1);
            }
        }
    }

    protected override void onFrame()
    {
        Unlock(ProgressKeys.JumpButton, Jump);
        Unlock(ProgressKeys.FollowButton, Follow);
        Unlock(ProgressKeys.FireButton, Firing);
        Unlock(ProgressKeys.ShieldButton, Shield);
    }

    // A locked button keeps the look the scene gave it; nothing here ever dims one.
    private void Unlock(string key, UiButton? button)
    {
        if (Store.Get(key) != 1 || button is null)
        {
            return;
        }

        button.Enabled = true;
        if (button.Image is { } image)
        {
            image.Color = Lit;
        }
    }
}
