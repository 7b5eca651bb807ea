namespace Updraft.Game.Gameflow;

/// <summary>The handlers behind the pause, end-of-run, pay-the-cat and skill panels' buttons.</summary>
public sealed partial class GameManager
{
    public void Pause()
    {
    }

    public void Continue()
    {
    }

    public void CatPay()
    {
    }

    public void Restart()
    {
    }

    public void Menu()
    {
    }

    public void Sound()
    {
    }

    public void SoundOff()
    {
    }

    public void EffectSound()
    {
    }

    public void EffectSoundOff()
    {
    }
}
