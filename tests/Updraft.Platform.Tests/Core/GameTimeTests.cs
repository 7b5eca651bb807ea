/*
 * Checks which parts of the runtime follow scaled game time and which follow real time. Physics
 * steps, the game clock, the frame duration and delayed destruction slow down or stop with
 * Time.Scale, while routine waits do not. The tests set the scale after the scene has started, run
 * a set number of frames of 1/60 s and count what happened. The iterators at the end are the
 * routines that the tests start.
 */
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Platform.Tests.Core;

public sealed class GameTimeTests
{
    /// <summary>
    /// The count is scale divided by step: 1 / 0.02 = 50, and 0.1 / 0.001 = 100. A scale of 0 gives
    /// no steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.1f, 0.02f, 5)]
    [InlineData(0f, 0.02f, 0)]
    [InlineData(1f, 0.001f, 1000)]
    [InlineData(0.1f, 0.001f, 100)]
    [InlineData(0f, 0.001f, 0)]
    public void One_real_second_holds_scale_over_step_physics_steps(float scale, float step, int expected)
    {
        int steps = 0;
        HeadlessHost host = Scenes.Start(rt => rt.CreateObject("counter").AddScript<Probe>().Step = _ => steps++);
        host.Runtime.Time.Scale = scale;
        host.Runtime.Time.PhysicsStep = step;

        // Sixty frames make one real second. Fifty steps do not divide evenly among them, so time
        // left over from one frame has to count towards the next.
        host.RunFrames(60);

        Assert.Equal(expected, steps);
        Assert.Equal(scale, (float)host.Runtime.Time.GameClock, 4);
        // The frame duration is scaled as well: at 0.1 it is 1/600 s.
        Assert.Equal(scale / 60f, host.Runtime.Time.FrameDuration, 6);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void Timed_routines_wait_in_real_time_whatever_the_scale(float scale)
    {
        var resumedAtFrame = new List<long>();
        HeadlessHost host = Scenes.Start(rt => rt.CreateObject("waiter").AddScript<Probe>().Began = s => s.StartRoutine(Ticks(s, resumedAtFrame)));
        host.Runtime.Time.Scale = scale;

        host.RunFrames(130);

        // One second is 60 frames, so waits begun in frame 1 end in frames 61 and 121. The result
        // is the same at scale 0, where game time stands still.
        Assert.Equal(new long[] { 1, 61, 121 }, resumedAtFrame);
    }

    [Fact]
    public void A_delayed_destruction_stands_still_while_the_game_is_paused()
    {
        GameObject? target = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            target = rt.CreateObject("target");
            rt.Destroy(target, 0.5f);
        });
        host.Runtime.Time.Scale = 0;

        // Three seconds is six times the delay, so a countdown in real time would have removed the
        // target here.
        host.RunSeconds(3);
        bool presentWhilePaused = target != null;
        host.Runtime.Time.Scale = 1;
        // Half a second is 30 frames: the target must outlast 29 of them and go in the next.
        host.RunFrames(29);
        bool presentJustBefore = target != null;
        host.RunFrames(1);

        Assert.True(presentWhilePaused);
        Assert.True(presentJustBefore);
        Assert.True(target == null);
    }

    [Fact]
    public void Several_routines_of_one_kind_run_at_once()
    {
        var log = new List<string>();
        HeadlessHost host = Scenes.Start(rt =>
        {
            Probe p = rt.CreateObject("bird").AddScript<Probe>();
            p.Began = s =>
            {
                s.StartRoutine(Named("a", 0.5f, log));
                s.StartRoutine(Named("b", 0.2f, log));
                s.StartRoutine(Named("a", 0.1f, log));
            };
        });

        host.RunSeconds(1);

        // The ends come in order of waiting time: 0.1, 0.2, then 0.5 s. Both routines named "a"
        // end, so starting a second does not replace the first.
        Assert.Equal(new[] { "a start", "b start", "a start", "a end", "b end", "a end" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_ends_silently_with_its_object(bool destroyNow)
    {
        int resumes = 0;
        GameObject? owner = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            owner = rt.CreateObject("owner");
            owner.AddScript<Probe>().Began = s => s.StartRoutine(Forever(() => resumes++));
        });
        host.RunFrames(3);
        if (destroyNow)
        {
            host.Runtime.DestroyNow(owner);
        }
        else
        {
            host.Runtime.Destroy(owner);
        }

        // Read after the destroy call, so that it counts resumes from that point on.
        int before = resumes;
        host.RunFrames(5);

        Assert.True(owner == null);
        // DestroyNow allows no further resume. Destroy lets the object live to the end of the next
        // frame, so one more is accepted.
        Assert.InRange(resumes - before, 0, destroyNow ? 0 : 1);
    }

    private static IEnumerator<Wait> Ticks(Probe s, List<long> at)
    {
        for (int i = 0; i < 3; i++)
        {
            // Logged before the wait, so the first entry is the frame in which the routine
            // started.
            at.Add(s.Runtime.Time.FrameCount);
            yield return Wait.ForSeconds(1f);
        }
    }

    private static IEnumerator<Wait> Named(string name, float seconds, List<string> log)
    {
        log.Add(name + " start");
        yield return Wait.ForSeconds(seconds);
        log.Add(name + " end");
    }

    private static IEnumerator<Wait> Forever(Action tick)
    {
        // The loop has no end of its own, so the resumes stop just because the owner is gone.
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }
}
