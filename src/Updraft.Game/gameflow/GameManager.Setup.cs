using Updraft.Platform.Core;

namespace Updraft.Game.Gameflow;

/// <summary>The set-up that runs at every load of an episode scene.</summary>
public sealed partial class GameManager
{
    protected override void onBegin()
    {
        int s = ActiveSceneIndex;
        NormalSpeed.Restore(Time);

        // A skill panel in the scene alone starts it in slow motion behind the panel, shown or not.
        if (SkillTab != null)
        {
            if (SceneShape.Of(s).SlowStart == SlowStart.SlowedFine)
            {
                Time.Scale = 0.1f;
                Time.PhysicsStep = 0.001f;
            }
            else if (SceneShape.Of(s).SlowStart == SlowStart.Slowed)
            {
                Time.Scale = 0.1f;
            }
        }

        RemoveCollectedDiamonds(s);
        RemoveCollectedFDiamond(s);
        RecordSectionHeights(s);

        Energy = 100;
        Score = Store.Get(ProgressKeys.Score);
    }

    private void RemoveCollectedDiamonds(int s)
    {
        if (!SceneIndex.HasDiamondKeys(s))
        {
            return;
        }

        int slots = SceneIndex.DiamondSlots(s);
        for (int k = 0; k < slots; k++)
        {
            string key = ProgressKeys.Diamond(s, k)!;
            GameObject? diamond = DiamondAt(k);
            if (Store.Get(key) == 1 && diamond != null)
            {
                Destroy(diamond);
            }
        }
    }

    // Slot 9 counts as filled even when the slot pass has just destroyed it: a destroyed object stays
    // present until the end of the frame.
    private void RemoveCollectedFDiamond(int s)
    {
        if (s == SceneIndex.LastEpisode)
        {
            if (Store.Get(ProgressKeys.FD) == 1 && DiamondAt(9) != null && FD != null)
            {
                Destroy(FD);
            }

            if (Store.Get(ProgressKeys.FD2) == 1 && DiamondAt(9) != null && FD != null)
            {
                Destroy(FD);
            }
        }
        else if (s == SceneIndex.SpecialEpisode1)
        {
            if (Store.Get(ProgressKeys.FD) == 1 && DiamondAt(9) != null && FD != null)
            {
                Destroy(FD);
            }
        }
    }

    private void RecordSectionHeights(int s)
    {
        int n = SceneShape.Of(s).RecordedSections;
        for (int i = 0; i < n && i < Ep.Length; i++)
        {
            GameObject? section = SectionAt(i);
            if (section != null)
            {
                Ep[i] = section.Position.Y;
            }
        }
    }

    private GameObject? DiamondAt(int k) => k < Diamond.Length ? Diamond[k] : null;

    private GameObject? SectionAt(int i) => i < Episode.Length ? Episode[i] : null;
}
