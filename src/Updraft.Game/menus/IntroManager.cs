using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Menus;

/// <summary>The intro: after a moment of real time, whatever the game-time scale, the main menu opens.</summary>
public sealed class IntroManager : SceneScript
{
    private const float Delay = 1.5f;
    private bool started;

    protected override void onFrame()
    {
        if (!started)
        {
            started = true;
            StartRoutine(IntroWait());
        }
    }

    private IEnumerator<Wait> IntroWait()
    {
        yield return Wait.ForSeconds(Delay);
        Runtime.LoadScene(SceneIndex.Menu);
    }
}
