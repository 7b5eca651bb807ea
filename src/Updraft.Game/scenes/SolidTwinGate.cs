using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Scenes;

/// <summary>
/// Switches a solid twin off with its owner's trigger. An eaten worm switches off only its own box and
/// lingers unseen for a moment; without this its twin would go on meeting companions, each meeting paying
/// out energy again. Checked before every physics step, so no step runs with the two out of step.
/// </summary>
public sealed class SolidTwinGate : SceneScript
{
    public Collider? Owner;
    public Collider? Twin;

    protected override void onPhysicsStep()
    {
        if (Owner is not null && Twin is not null && !Owner.Enabled)
        {
            Twin.Enabled = false;
        }
    }
}
