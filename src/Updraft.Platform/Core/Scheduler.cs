using Updraft.Platform.Ui;

namespace Updraft.Platform.Core;

/// <summary>
/// Work queued for later in the frame loop: timed routines, which wait on this scheduler's own clock of real
/// time, and button presses, which run in the frame after they were made. Each run takes only what was queued
/// before it started: a routine started by a routine, or a press made by a handler, waits for its turn.
/// </summary>
internal sealed class Scheduler
{
    private readonly HookFaults faults;
    private readonly List<Routine> routines = new(64);
    private readonly Stack<Routine> pool = new();
    private readonly Queue<UiButton> presses = new();

    // The earliest moment any routine waits for: most frames no routine is due and the list is not walked.
    // A routine of an object that went is dropped at the next walk, which a removal forces.
    private double nextDue = double.PositiveInfinity;

    public Scheduler(HookFaults faults) => this.faults = faults;

    /// <summary>Real seconds since the game started, as the runtime's time reads them.</summary>
    public double Clock { get; set; }

    public void Press(UiButton button) => presses.Enqueue(button);

    /// <summary>Runs the handlers of the presses queued before this call, if their buttons can still be pressed.</summary>
    public void RunPresses()
    {
        for (int n = presses.Count; n > 0; n--)
        {
            UiButton b = presses.Dequeue();
            if (b.IsPressable && b.OnClick is { } handler)
            {
                try
                {
                    handler();
                }
                catch (Exception e) when (!faults.Rethrow)
                {
                    faults.ReportHandler(e);
                }
            }
        }
    }

    /// <summary>Runs a routine to its first wait at once; it is kept only if it waits.</summary>
    public void Start(SceneScript owner, IEnumerator<Wait> body)
    {
        if (owner.Object.IsDestroyed)
        {
            return;
        }

        Routine r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.Owner = owner;
        r.Body = body;
        if (Advance(r))
        {
            routines.Add(r);
            nextDue = Math.Min(nextDue, r.ResumeAt);
        }
        else
        {
            Recycle(r);
        }
    }

    /// <summary>Resumes every routine whose wait is over; those that end, or whose object went, are dropped.</summary>
    public void ResumeDue()
    {
        double now = Clock;
        if (now < nextDue)
        {
            return;
        }

        nextDue = double.PositiveInfinity; // routines started from here on lower it themselves
        double earliest = double.PositiveInfinity;
        bool ended = false;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = routines[i];
            if (r.Body is null)
            {
                ended = true;
                continue;
            }

            if (r.Owner!.Host.IsDestroyed)
            {
                r.Body = null;
                ended = true;
                continue;
            }

            if (now >= r.ResumeAt && !Advance(r))
            {
                r.Body = null;
                ended = true;
                continue;
            }

            earliest = Math.Min(earliest, r.ResumeAt);
        }

        nextDue = Math.Min(nextDue, earliest);

        if (!ended)
        {
            return; // the usual frame: every routine still waiting or running
        }

        int write = 0;
        for (int read = 0; read < routines.Count; read++)
        {
            Routine r = routines[read];
            if (r.Body is null)
            {
                Recycle(r);
            }
            else
            {
                routines[write++] = r;
            }
        }

        routines.RemoveRange(write, routines.Count - write);
    }

    /// <summary>Objects went: the next walk drops their routines.</summary>
    public void OwnersGone() => nextDue = double.NegativeInfinity;

    private bool Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception e) when (!faults.Rethrow)
        {
            faults.Report(r.Owner!, e);
            more = false;
        }

        if (!more)
        {
            return false;
        }

        // Waits count real time; a hair of slack keeps sums such as 0.1 + 0.1 from missing their frame.
        r.ResumeAt = Clock + r.Body!.Current.Seconds - 1e-9;
        return true;
    }

    private void Recycle(Routine r)
    {
        r.Body = null;
        r.Owner = null;
        pool.Push(r);
    }

    private sealed class Routine
    {
        public SceneScript? Owner;
        public IEnumerator<Wait>? Body;
        public double ResumeAt;
    }
}
