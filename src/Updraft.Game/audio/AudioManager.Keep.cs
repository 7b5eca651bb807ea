namespace Updraft.Game.Audio;

/// <summary>Keeps one episode music player across scene loads, so the music runs on without a break.</summary>
public sealed partial class AudioManager
{
    protected override void onCreate()
    {
        if (obje is null || obje.Object == null)
        {
            obje = this;
            Runtime.KeepAcrossLoads(Object);
        }
        else if (!ReferenceEquals(obje, this))
        {
            // The copy that came with the newly loaded scene goes at once; the kept one plays on.
            Runtime.DestroyNow(Object);
        }
    }
}
