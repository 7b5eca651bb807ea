/*
 * Checks when routines resume, by writing the frame count into a shared list. Each test builds a
 * scene through Scenes.Start, starts its routines from a Probe's Began hook and sets 0.1 second
 * frames before running any. The iterators log, yield a Wait and log again, so the list shows both
 * the frame and the order of every resume.
 */
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Platform.Tests.Core;

public sealed class SchedulerTests
{
    [Fact]
    public void Routines_resume_on_the_frame_their_wait_ends_and_one_started_by_a_routine_waits_its_own_turn()
    {
        var log = new List<string>();
        HeadlessHost host = Scenes.Start(rt =>
        {
            rt.CreateObject("owner").AddScript<Probe>().Began = s =>
            {
                s.StartRoutine(Parent(s, log));
                s.StartRoutine(At(s, "slow", 0.5f, log));
            };
        });
        host.FrameTime = 0.1f;

        host.RunFrames(7);

        // At 0.1 s a frame, 0.2 s from frame 1 ends on frame 3 and 0.5 s on frame 6. The child's
        // first part runs on frame 3, the frame that started it, and its NextFrame wait ends on
        // frame 4.
        Assert.Equal(
            new[] { "parent 1", "slow 1", "parent 3", "child 3", "child 4", "slow 6" },
            log);
    }

    [Fact]
    public void A_routine_waiting_on_an_object_that_went_never_resumes_while_the_others_go_on()
    {
        var log = new List<string>();
        GameObject? doomed = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            doomed = rt.CreateObject("doomed");
            doomed.AddScript<Probe>().Began = s => s.StartRoutine(At(s, "doomed", 0.3f, log));
            rt.CreateObject("stays").AddScript<Probe>().Began = s => s.StartRoutine(At(s, "stays", 0.5f, log));
        });
        host.FrameTime = 0.1f;
        host.RunFrames(2);
        // Two frames have run, so the 0.3 s wait, due on frame 4, is still pending when its object
        // goes.
        host.Runtime.Destroy(doomed);

        host.RunFrames(8);

        Assert.Equal(new[] { "doomed 1", "stays 1", "stays 6" }, log);
    }

    private static IEnumerator<Wait> Parent(Probe s, List<string> log)
    {
        log.Add("parent " + s.Runtime.Time.FrameCount);
        yield return Wait.ForSeconds(0.2f);
        log.Add("parent " + s.Runtime.Time.FrameCount);
        s.StartRoutine(Child(s, log));
    }

    private static IEnumerator<Wait> Child(Probe s, List<string> log)
    {
        log.Add("child " + s.Runtime.Time.FrameCount);
        yield return Wait.NextFrame;
        log.Add("child " + s.Runtime.Time.FrameCount);
    }

    private static IEnumerator<Wait> At(Probe s, string name, float seconds, List<string> log)
    {
        log.Add(name + " " + s.Runtime.Time.FrameCount);
        yield return Wait.ForSeconds(seconds);
        log.Add(name + " " + s.Runtime.Time.FrameCount);
    }
}
