/*
 * Records one run of scene 5 with a steady tilt and a single press, then replays the file twice:
 * untouched, which must match, and with one frame's tilt edited, which must be reported as parting
 * from the recording. The recording is handled as text, where lines starting with "f " carry a
 * frame's input and lines starting with "check " carry a frame number as their second word. The
 * runs share one temporary home and depend on their order, since both replays need the file of the
 * first.
 */
using System.Globalization;
using Updraft.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Updraft.Desktop.Tests;

/// <summary>The program records a run of an episode in its window and plays it back, in a temporary home.</summary>
public sealed class RecordAndReplayTests : IDisposable
{
    private const int Frames = 150;
    /// <summary>
    /// Has to lie between 1 and Frames with a check line at or after it, or WithTilt or
    /// FirstCheckFrom throws.
    /// </summary>
    private const int ChangedFrame = 70;
    private readonly ProgramHome home;

    public RecordAndReplayTests(ITestOutputHelper output) => home = new ProgramHome(output, "replay");

    public void Dispose() => home.Dispose();

    [XvfbFact]
    public void A_recorded_run_replays_as_a_match_and_one_changed_tilt_is_named_by_its_frame()
    {
        string recorded = home.Path("run.replay");
        (int code, string stdout, _) = home.RunInWindow(
            "--scene", "5", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--tilt", "0.4", "--press", "Herd up@40",
            "--data", home.Path("data"), "--record", recorded);
        Assert.Equal(0, code);
        Assert.Contains($"Recorded {Frames} frames into {recorded}.", stdout, StringComparison.Ordinal);
        string[] lines = File.ReadAllLines(recorded);
        Assert.Contains(lines, l => l.StartsWith("f ", StringComparison.Ordinal) && l.EndsWith(" 0.4 Herd up#0", StringComparison.Ordinal));

        (code, stdout, _) = home.RunInWindow("--replay", recorded);
        Assert.Equal(0, code);
        Assert.Contains($"The replay matched the recorded run over all {Frames} frames", stdout, StringComparison.Ordinal);

        // One frame's tilt turned hard left: the run parts from the recording at the first check after it.
        string changed = home.Path("changed.replay");
        File.WriteAllLines(changed, WithTilt(lines, ChangedFrame, "-1"));
        (code, stdout, _) = home.RunInWindow("--replay", changed);
        Assert.Equal(1, code);
        Assert.Contains($"This replay no longer matches: the run went another way at frame {FirstCheckFrom(lines, ChangedFrame)} of {Frames}", stdout, StringComparison.Ordinal);
    }

    /// <summary>The lines with the tilt of frame <paramref name="frame"/> (counted from 1) replaced.</summary>
    private static string[] WithTilt(string[] lines, int frame, string tilt)
    {
        string[] copy = (string[])lines.Clone();
        int seen = 0;
        for (int i = 0; i < copy.Length; i++)
        {
            // The && stops before the counter on other lines, so only frame lines are counted and
            // check lines in between do not shift the result.
            if (copy[i].StartsWith("f ", StringComparison.Ordinal) && ++seen == frame)
            {
                string[] words = copy[i].Split(' ');
                // An edit that changes nothing would replay as a match, so it is caught here,
                // where the cause is plain.
                Assert.NotEqual(tilt, words[2]);
                words[2] = tilt;
                copy[i] = string.Join(' ', words);
                return copy;
            }
        }

        throw new InvalidOperationException($"the recording has no frame {frame}");
    }

    /// <summary>
    /// Takes the first fitting line in file order, so it relies on checks being written by rising
    /// frame. With checks at 60 and 120, for example, frame 70 gives 120.
    /// </summary>
    private static int FirstCheckFrom(string[] lines, int frame) =>
        lines.Where(l => l.StartsWith("check ", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture))
            .First(f => f >= frame);
}
