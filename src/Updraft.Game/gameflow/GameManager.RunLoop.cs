/*
 * Keeps the episode's counters, stored progress, sounds and level sections in step once per frame.
 * onFrame reapplies the stored sound switches, raises the stored diamond count, moves the level on
 * through SwitchSections, then raises the stored score, shows both numbers and clamps Energy.
 * SwitchSections compares the bird with the heights in Ep, so the set-up has to record them first.
 */
using Updraft.Game.Audio;
using Updraft.Game.Player;
using Updraft.Platform.Audio;
using Updraft.Platform.Core;

namespace Updraft.Game.Gameflow;

/// <summary>The bookkeeping of every frame of an episode, paused or not.</summary>
public sealed partial class GameManager
{
    protected override void onFrame()
    {
        int s = ActiveSceneIndex;

        if (LoadingTab != null && PauseTab != null)
        {
            LoadingTab.Position = PauseTab.Position;
        }

        if (AdOn)
        {
            LoadingTab?.SetActive(true);
        }

        if (Log.IsListening)
        {
            Log.Write("DIAMOND:   ", StoredDiamonds.Value);
        }

        EffectsSwitch.ApplyStoredOff(EffectSoundButton, EffectSoundOffButton, StoredEffectSoundOff, Audio);

        ApplyMusicSwitch(s);

        // The stored count only rises here: with 7 stored, a Dcount of 5 changes nothing and 8 is
        // written.
        if (!(StoredDiamonds.Value > FirstBirdController.Dcount))
        {
            StoredDiamonds.Set(FirstBirdController.Dcount);
        }

        SwitchSections(s);

        int bestScore = StoredScore.Value;
        // Lowering Score alone would leave the old, higher number stored and shown, which is why
        // CatPay and Restart write the store too.
        if (Score > bestScore)
        {
            StoredScore.Set(Score);
            bestScore = Score;
        }

        // Read once: showing a number writes nothing.
        int diamonds = StoredDiamonds.Value;
        ScoreText?.SetNumber(bestScore);
        DiamondText?.SetNumber(diamonds);
        ScoreText2?.SetNumber(bestScore);
        DiamondText2?.SetNumber(diamonds);

        Log.Write("Energy: ", Energy);

        // Other code may push Energy out of range during a frame; it is brought back to 0 to 100
        // here, after the log has written the raw value.
        if (Energy > 100)
        {
            Energy = 100;
        }

        if (Energy < 0)
        {
            Energy = 0;
        }
    }

    /// <summary>
    /// Looks the players up anew and repeats the mute or unmute each frame, so a stored 1 also
    /// silences a player that appears later.
    /// </summary>
    private void ApplyMusicSwitch(int s)
    {
        if (StoredSoundOff.Value == 1)
        {
            SoundOffButton?.SetActive(true);
            SoundButton?.SetActive(false);
            SourceOf(FindLive<AudioManager>())?.Mute();
            if (s == SceneIndex.SpecialEpisode1)
            {
                SourceOf(FindLive<SpecialAuM>())?.Mute();
            }
            else if (s == SceneIndex.Menu)
            {
                SourceOf(FindLive<MenuAudioManager>())?.Mute();
            }
        }
        else if (s == SceneIndex.SpecialEpisode1)
        {
            SourceOf(FindLive<SpecialAuM>())?.Unmute();
            // Special episode 1 has its own player, so the ordinary one stays muted even with
            // music on.
            SourceOf(FindLive<AudioManager>())?.Mute();
        }
        else if (s == SceneIndex.Menu)
        {
            SourceOf(FindLive<MenuAudioManager>())?.Unmute();
        }
        else
        {
            SourceOf(FindLive<AudioManager>())?.Unmute();
        }
    }

    // Section i + 1 comes on, and section i goes, once the bird is less than 45 units below the recorded
    // height of section i + 1. A section destroyed here is still present until the frame ends.
    private void SwitchSections(int s)
    {
        FirstBirdController? bird = FindLive<FirstBirdController>();
        if (bird is null)
        {
            return;
        }

        float y = bird.Object.Position.Y;
        int m = SceneShape.Of(s).Switches;
        for (int i = 0; i < m && i + 1 < Ep.Length; i++)
        {
            GameObject? section = SectionAt(i);
            // With a next height of 100 the switch happens above 55; the null test skips sections
            // already gone.
            if (y > Ep[i + 1] - SceneShape.SwitchDistance && section != null)
            {
                SectionAt(i + 1)?.SetActive(true);
                Destroy(section);
            }
        }
    }

    private static AudioSource? SourceOf(SceneScript? player) => player?.Object.Audio;
}
