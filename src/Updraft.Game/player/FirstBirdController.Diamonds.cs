using Updraft.Game.Gameflow;

namespace Updraft.Game.Player;

/// <summary>
/// The bird's side of collecting a diamond: the count in memory grows and the slot is remembered, so the
/// episode's set-up removes it on later visits. The run loop carries the count into the store.
/// </summary>
public sealed partial class FirstBirdController
{
    private void PickUpDiamond(string tag)
    {
        int slot = Tags.DiamondSlot(tag);
        if (slot >= 0)
        {
            Dcount += 1;
            string? key = ProgressKeys.Diamond(ActiveSceneIndex, slot);
            if (key is not null)
            {
                Store.Set(key, 1);
            }
        }

        if (tag == Tags.FDiamond)
        {
            Dcount += 40;
            if (ActiveSceneIndex == SceneIndex.SpecialEpisode1)
            {
                Store.Set(ProgressKeys.FD, 1);
            }
        }
    }
}
