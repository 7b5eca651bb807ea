using System.Globalization;
using System.Numerics;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;

namespace Updraft.Platform.Hosting;

/// <summary>
/// Plays a replay's inputs into a runtime frame by frame and compares the state with the recorded checks.
/// The first check that differs is where this build parts from the one that recorded it.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Runtime runtime;
    private readonly Func<long> gameState;
    private int next;
    private int check;

    public ReplayPlayer(Replay replay, Runtime runtime, Func<long> gameState, string thisBuild)
    {
        Replay = replay;
        this.runtime = runtime;
        this.gameState = gameState;
        ThisBuild = thisBuild;
    }

    public Replay Replay { get; }

    /// <summary>The game being played back.</summary>
    public Runtime Runtime => runtime;

    public string ThisBuild { get; }

    public bool Done => next >= Replay.Frames.Count;

    /// <summary>The first frame whose state differs from the recording, or null while it matches.</summary>
    public int? DivergedAt { get; private set; }

    public int FramesPlayed => next;

    /// <summary>Hands the runtime the next frame's tilt and presses; returns its duration.</summary>
    public float BeforeFrame()
    {
        ReplayFrame f = Replay.Frames[next];
        runtime.Motion.Acceleration = new Vector3(f.Tilt, 0, -1);
        foreach (string name in f.Presses)
        {
            if (name is ReplayRecorder.AdvertClose or ReplayRecorder.AdvertComplete)
            {
                // A host that ends the advert by itself (a watched rewarded advert) may have ended it already.
                if (runtime.Ads is LocalAdService { Current: { IsOver: false } ad })
                {
                    if (name == ReplayRecorder.AdvertClose)
                    {
                        ad.Close();
                    }
                    else
                    {
                        ad.Complete();
                    }
                }
            }
            else if (ReplayRecorder.ButtonName.Find(runtime, name) is { } button)
            {
                runtime.Press(button);
            }
            else
            {
                DivergedAt ??= next + 1; // the recorded button is not there: this is another run
            }
        }

        return f.FrameTime;
    }

    public void AfterFrame()
    {
        next++;
        while (check < Replay.Checks.Count && Replay.Checks[check].Frame <= next)
        {
            if (Replay.Checks[check].Frame == next && DivergedAt is null && RunStateHash.Of(runtime, gameState()) != Replay.Checks[check].Hash)
            {
                DivergedAt = next;
            }

            check++;
        }
    }

    /// <summary>Whether the whole replay was played and ended in the recorded state.</summary>
    public bool Matched => Done && DivergedAt is null;

    /// <summary>One line for a person: it matched, or where and why it no longer does.</summary>
    public string Verdict()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        string builds = Replay.Build == ThisBuild
            ? "the same build"
            : string.Create(c, $"build {Short(Replay.Build)}, this is build {Short(ThisBuild)}");
        if (DivergedAt is { } at)
        {
            return string.Create(c, $"This replay no longer matches: the run went another way at frame {at} of {Replay.Frames.Count} (recorded with {builds}).");
        }

        if (!Done)
        {
            return string.Create(c, $"The replay stopped after {next} of {Replay.Frames.Count} frames.");
        }

        return string.Create(c, $"The replay matched the recorded run over all {Replay.Frames.Count} frames (recorded with {builds}).");
    }

    private static string Short(string build) => build.Length > 12 ? build[..12] : build.Length == 0 ? "(unknown)" : build;
}
