namespace Updraft.Soak;

/// <summary>
/// Weighs the managed heap, after a full collection, each time the menu has just come up once enough frames
/// have gone by; the menu is the same small scene every time, so its weight must stay flat over the run.
/// </summary>
public sealed class MemoryWatch
{
    /// <summary>Growth over the first weight that counts as a leak: the larger of this and a quarter.</summary>
    public const long Slack = 8L * 1024 * 1024;

    private readonly long warmUp;
    private readonly long interval;
    private long next;

    public MemoryWatch(long warmUpFrames, long intervalFrames)
    {
        warmUp = warmUpFrames;
        interval = Math.Max(1, intervalFrames);
        next = warmUp;
    }

    public long First { get; private set; }

    public long Last { get; private set; }

    public int Samples { get; private set; }

    public bool Due(long frame) => frame >= next;

    /// <summary>Weighs the heap now; returns what is wrong, or null.</summary>
    public string? Weigh(long frame)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        next = frame + interval;
        Samples++;
        Last = heap;
        if (Samples == 1)
        {
            First = heap;
            return null;
        }

        long allowed = First + Math.Max(Slack, First / 4);
        return heap > allowed
            ? $"the heap in the menu grew from {First / 1024} KiB to {heap / 1024} KiB by frame {frame}"
            : null;
    }
}
