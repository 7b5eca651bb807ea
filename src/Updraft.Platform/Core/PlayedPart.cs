namespace Updraft.Platform.Core;

/// <summary>
/// A part of an object that Play starts (a sound, a burst of sparks): it counts its starts, and once its
/// object has gone a Play does nothing.
/// </summary>
public abstract class PlayedPart
{
    private protected PlayedPart(GameObject owner) => Object = owner;

    public GameObject Object { get; }

    /// <summary>How often it was started; hosts and tests read it.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Object.IsDestroyed)
        {
            return;
        }

        PlayCount++;
        Started();
    }

    /// <summary>What a start does beyond being counted.</summary>
    private protected abstract void Started();
}
