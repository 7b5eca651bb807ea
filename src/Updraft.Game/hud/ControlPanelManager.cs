using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;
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

    // The stored unlocks read every frame, held instead of looked up under their keys each time.
    private StoredNumber? jumpUnlocked;
    private StoredNumber? followUnlocked;
    private StoredNumber? fireUnlocked;
    private StoredNumber? shieldUnlocked;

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

        jumpUnlocked = Store.Number(ProgressKeys.JumpButton);
        followUnlocked = Store.Number(ProgressKeys.FollowButton);
        fireUnlocked = Store.Number(ProgressKeys.FireButton);
        shieldUnlocked = Store.Number(ProgressKeys.ShieldButton);
    }

    protected override void onFrame()
    {
        Unlock(jumpUnlocked, Jump);
        Unlock(followUnlocked, Follow);
        Unlock(fireUnlocked, Firing);
        Unlock(shieldUnlocked, Shield);
    }

    // A locked button keeps the look the scene gave it; nothing here ever dims one.
    private static void Unlock(StoredNumber? unlocked, UiButton? button)
    {
        if (unlocked is not { Value: 1 } || button is null)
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
