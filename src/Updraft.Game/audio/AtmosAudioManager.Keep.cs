namespace Updraft.Game.Audio;

/// <summary>Keeps one ambience player across scene loads, so the ambience runs on without a break.</summary>
public sealed partial class AtmosAudioManager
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
