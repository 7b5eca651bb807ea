using System.Globalization;
using System.Text;

namespace Updraft.Soak;

/// <summary>What a run did: frames played, rules checked, where the time went, and the failure if any.</summary>
public sealed class SoakReport
{
    public required int Seed { get; init; }

    public long Frames { get; set; }

    public long Checks { get; set; }

    /// <summary>Frames played in each scene, by scene index.</summary>
    public long[] FramesByScene { get; } = new long[23];

    /// <summary>Loads of each scene, by scene index.</summary>
    public int[] LoadsByScene { get; } = new int[23];

    public int ProgramStarts { get; set; }

    public int AdvertsShown { get; set; }

    public int AdvertsClosedEarly { get; set; }

    public int AdvertsRequested { get; set; }

    public int RewardsEarned { get; set; }

    public int Presses { get; set; }

    public double Seconds { get; set; }

    /// <summary>The managed heap after the warm-up and at the end of the run, after a full collection.</summary>
    public long HeapFirst { get; set; }

    public long HeapLast { get; set; }

    public SoakFailure? Failure { get; set; }

    public bool Passed => Failure is null;

    public override string ToString()
    {
        var b = new StringBuilder();
        CultureInfo c = CultureInfo.InvariantCulture;
        double rate = Seconds > 0 ? Frames / Seconds : 0;
        b.Append(c, $"soak seed {Seed}: {Frames:N0} frames played, {Checks:N0} invariants checked in {Seconds:F1} s ({rate:N0} frames/s)\n");
        b.Append(c, $"  program starts {ProgramStarts}, presses {Presses:N0}, adverts requested {AdvertsRequested}, shown {AdvertsShown}, rewarded watched to the end {RewardsEarned}, closed early {AdvertsClosedEarly}\n");
        b.Append(c, $"  heap after warm-up {HeapFirst / 1024:N0} KiB, at the end {HeapLast / 1024:N0} KiB\n");
        b.Append("  frames (loads) by scene:");
        for (int s = 0; s < FramesByScene.Length; s++)
        {
            b.Append(c, $" {s}:{FramesByScene[s]}({LoadsByScene[s]})");
        }

        b.Append('\n');
        b.Append(Failure is null ? "PASSED" : Failure.ToString());
        return b.ToString();
    }
}
