using System.Globalization;
using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Platform.Hosting;

/// <summary>
/// Writes a run down as it is played: the host tells it of every press and, around every frame, of the
/// frame itself; it notes the tilt the frame ran with and checks the state every so often.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly Runtime runtime;
    private readonly Func<long> gameState;
    private readonly List<string> pending = new(4);

    /// <param name="runtime">The run being recorded.</param>
    /// <param name="replay">The header filled in (scene, seed, store as found); frames are added to it.</param>
    /// <param name="gameState">What the game adds to the state fingerprint (its energy and score).</param>
    public ReplayRecorder(Runtime runtime, Replay replay, Func<long> gameState)
    {
        this.runtime = runtime;
        this.gameState = gameState;
        Replay = replay;
    }

    /// <summary>The press names that stand for ending the advert on screen, which is no button.</summary>
    public const string AdvertClose = "@advert-close";

    public const string AdvertComplete = "@advert-complete";

    public Replay Replay { get; }

    /// <summary>A press queued for the next frame, named so that a replay finds the same button.</summary>
    public void Press(UiButton button) => pending.Add(ButtonName.Of(runtime, button));

    /// <summary>The advert on screen was closed (or watched to its end) before the next frame.</summary>
    public void AdvertEnded(bool completed) => pending.Add(completed ? AdvertComplete : AdvertClose);

    /// <summary>Called just before the frame runs, with the tilt and presses already handed to the runtime.</summary>
    public void BeforeFrame(float frameTime)
    {
        Replay.Frames.Add(new ReplayFrame(frameTime, runtime.Motion.Acceleration.X, pending.Count == 0 ? [] : pending.ToArray()));
        pending.Clear();
    }

    public void AfterFrame()
    {
        int n = Replay.Frames.Count;
        if (n % Replay.CheckEvery == 0)
        {
            Replay.Checks.Add((n, RunStateHash.Of(runtime, gameState())));
        }
    }

    /// <summary>Ends the recording with the state as the run leaves it.</summary>
    public Replay Finish()
    {
        int n = Replay.Frames.Count;
        if (Replay.Checks.Count == 0 || Replay.Checks[^1].Frame != n)
        {
            Replay.Checks.Add((n, RunStateHash.Of(runtime, gameState())));
        }

        return Replay;
    }

    /// <summary>A button by its object's name and its place among the objects of that name.</summary>
    internal static class ButtonName
    {
        public static string Of(Runtime runtime, UiButton button)
        {
            int k = 0;
            IReadOnlyList<GameObject> objects = runtime.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                GameObject o = objects[i];
                if (ReferenceEquals(o, button.Object))
                {
                    break;
                }

                if (o.Button is not null && o.Name == button.Object.Name)
                {
                    k++;
                }
            }

            return button.Object.Name + "#" + k.ToString(CultureInfo.InvariantCulture);
        }

        public static UiButton? Find(Runtime runtime, string named)
        {
            int hash = named.LastIndexOf('#');
            if (hash < 0 || !int.TryParse(named.AsSpan(hash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int k))
            {
                return null;
            }

            string name = named[..hash];
            IReadOnlyList<GameObject> objects = runtime.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                if (objects[i].Button is { } b && objects[i].Name == name && k-- == 0)
                {
                    return b;
                }
            }

            return null;
        }
    }
}
