using Updraft.Game.Audio;
using Updraft.Game.Companions;
using Updraft.Game.Player;
using Updraft.Game.Projectiles;

namespace Updraft.Game.Gameflow;

/// <summary>
/// The one place that puts every shared static of the scripts back to its program-start value: the program
/// calls it at start and every test before it plays.
/// </summary>
public static class StaticState
{
    public static void Reset()
    {
        FirstBirdController.Heart = 3;
        FirstBirdController.Bounce = 0;
        FirstBirdController.Dcount = 0;
        FirstBirdController.Key = 0;
        FirstBirdController.Jumping = false;
        FirstBirdController.Shield = false;
        FirstBirdController.Finish = false;
        FirstBirdController.Follower = null;
        GameManager.Energy = 0;
        GameManager.Score = 0;
        GameManager.AdOn = false;
        HerdController.move = 0;
        HerdController.jump = 0;
        BirdMassController.Following = false;
        FiringController.nsr = 0f;
        Level.WallPrefabController.WallVar = 0;
        AudioManager.obje = null;
        AtmosAudioManager.obje = null;
    }
}
