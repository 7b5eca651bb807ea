using Updraft.Platform.Core;

namespace Updraft.Game.Gameflow;

/// <summary>
/// Play at normal speed: game-time scale 1 and the normal physics step. Both are global and outlive a scene
/// load, so the menu and every episode set-up put them back; a slow start left through the menu or Restart
/// would otherwise run every later scene slowed and at the short step.
/// </summary>
/// <remarks>
/// The scene load itself does not reset them: the first frame of a scene runs its game time at the scale
/// the last scene left (the new scene's set-up comes after the clocks), so an episode reloaded after a lost
/// heart starts with a frame of no game time, as it always has.
/// </remarks>
internal static class NormalSpeed
{
    public static void Restore(GameTime time)
    {
        time.Scale = 1f;
        time.PhysicsStep = GameTime.DefaultStep;
    }
}
