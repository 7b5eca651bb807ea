using System.Globalization;
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Levels.Autoplay;

/// <summary>
/// One episode played by the autoplayer through the real loop, on one seed and frame time, recorded as a
/// replay. The game's run state lives in statics, so one process plays one run at a time.
/// </summary>
internal sealed class EpisodeRun
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>A run that climbs no higher for this long is stuck.</summary>
    private const double StuckSeconds = 60;

    private readonly List<Vector2> path = new(4096);
    private readonly List<Vector2> losses = new(8);

    public EpisodeRun(int episode, int seed, AutoplaySettings settings, string? levelFolder = null, float frameTime = DefaultFrameTime)
    {
        Episode = episode;
        Seed = seed;
        Settings = settings;
        LevelFolder = levelFolder ?? Game.Scenes.LevelFolder.FindDefault() ?? throw new InvalidOperationException("content/levels not found");
        FrameTime = frameTime;
    }

    public int Episode { get; }

    /// <summary>
    /// Episode 1 is scene 2; StoreFor takes the scene and subtracts the one again.
    /// </summary>
    public int Scene => Episode + 1;

    public int Seed { get; }

    public AutoplaySettings Settings { get; }

    public string LevelFolder { get; }

    public float FrameTime { get; }

    /// <summary>The bird's place every quarter second, for the map.</summary>
    public IReadOnlyList<Vector2> Path => path;

    /// <summary>Where hearts were lost.</summary>
    public IReadOnlyList<Vector2> Losses => losses;

    /// <summary>
    /// Null until Play has left its loop and closed the recording.
    /// </summary>
    public Replay? Replay { get; private set; }

    public string LevelFile => System.IO.Path.Combine(LevelFolder, Game.Scenes.LevelFolder.FileName(Scene));

    /// <summary>
    /// Stored with the recording. Replays.PlayBack works out its own value through the same call
    /// and hands it to the playback, so the two must stay alike.
    /// </summary>
    public string Build => RunFingerprint.BuildOf(LevelFolder, Scene);

    /// <summary>The command that plays this run again and writes its replay.</summary>
    public string ReplayCommand => string.Create(
        CultureInfo.InvariantCulture,
        $"dotnet run -c Release --project tools/Updraft.Levels -- play --episodes {Episode} --seed-list {Seed} --setting {Settings.Name}");

    /// <summary>A store as a player who came through the game finds it on reaching this episode: its buttons unlocked.</summary>
    public static ProgressStore StoreFor(int scene)
    {
        ProgressStore store = ProgressStore.InMemory();
        foreach (Updraft.Game.Hud.ButtonUnlock unlock in Updraft.Game.Hud.ButtonUnlock.All)
        {
            // A button whose scene is this one or an earlier one counts as unlocked: at scene 5,
            // unlock scenes 4 and 5 give 1 and scene 6 gives 0.
            store.Set(unlock.Key, scene >= unlock.Scene ? 1 : 0);
        }

        store.Set(ProgressKeys.EpisodeKey, Math.Min(scene - 1, SceneIndex.LastEpisode));
        return store;
    }

    /// <summary>Called after every frame of the run, to look at the game as it goes (tests).</summary>
    public Action<Runtime>? Watch { get; init; }

    public RunResult Play()
    {
        StaticState.Reset();
        SceneRegistry scenes = SceneCatalog.Build(LevelFolder);
        HeadlessHost host = HeadlessReplay.StartRecording(scenes, Scene, StoreFor(Scene), Seed, Build, RunFingerprint.Value);
        host.FrameTime = FrameTime;
        var player = new Autoplayer(Settings) { Trace = Environment.GetEnvironmentVariable("UPDRAFT_AUTOPLAY_TRACE") == "1" ? Console.Error : null };
        double limit = Scene == SceneIndex.LongEpisode ? 900 : 360;
        int hearts = FirstBirdController.Heart;
        int heartsLost = 0;
        int lowest = 100;
        float best = float.NegativeInfinity;
        double bestAt = 0;
        Vector2 lossAt = default;
        Vector2 lastTop = default; // the top of the last rise: where a fall out began
        Vector2 previous = default;
        bool rising = false;
        double pushOnSince = -1;
        string cause = "";
        bool finished = false;
        var sections = new SectionEnergy(SectionStarts(LevelLoader.LoadFile(LevelFile, Scene)));
        for (long frame = 0; ; frame++)
        {
            player.Act(host);
            host.RunFrame();
            Runtime rt = host.Runtime;
            Watch?.Invoke(rt);
            double now = rt.Time.RealTime;
            if (FirstBirdController.Finish)
            {
                finished = true;
                sections.Finish(GameManager.Energy);
                break;
            }

            FirstBirdController? bird = rt.FindLive<FirstBirdController>();
            Vector2 at = bird is null ? lossAt : new Vector2(bird.Object.Position.X, bird.Object.Position.Y);
            if (at.Y > previous.Y + 1e-4f)
            {
                rising = true;
            }
            else if (at.Y < previous.Y - 1e-4f && rising)
            {
                rising = false;
                lastTop = previous;
            }

            previous = at;
            if (rt.Time.Scale > 0 && bird is not null)
            {
                lowest = Math.Min(lowest, Math.Clamp(GameManager.Energy, 0, 100));
                sections.Climb(at.Y, GameManager.Energy);
            }

            if (FirstBirdController.Heart < hearts)
            {
                heartsLost += hearts - FirstBirdController.Heart;
                sections.HeartLost();
                hearts = FirstBirdController.Heart;
                bool fell = bird is { Fall: true };
                lossAt = fell ? lastTop : at;
                losses.Add(lossAt);
                cause = fell ? "fell out" : "landed with no energy";
                player.Trace?.WriteLine($"HEART LOST at ({at.X:0.00}, {at.Y:0.00}): {cause}, energy {GameManager.Energy}");
                if (hearts <= 0)
                {
                    cause = "game over: " + cause;
                    break;
                }
            }

            if (frame % 15 == 0 && rt.Time.Scale > 0)
            {
                path.Add(at);
            }

            if (at.Y > best + 1f)
            {
                best = at.Y;
                bestAt = now;
            }

            // The herd's up push lasts 0.2 s; a routine cut off by a reload leaves it on for good, and the bird
            // then rises without end.
            pushOnSince = Game.Companions.HerdController.jump == 1 ? (pushOnSince < 0 ? now : pushOnSince) : -1;
            if (pushOnSince >= 0 && now - pushOnSince > 1.0)
            {
                lossAt = at;
                cause = "the herd's up push stayed on (pressed just before a reload)";
                break;
            }

            if (now - bestAt > StuckSeconds || now > limit)
            {
                lossAt = at;
                cause = now > limit ? "out of time" : "stuck";
                break;
            }
        }

        Replay = host.Recorder!.Finish();
        return new RunResult
        {
            Episode = Episode,
            Seed = Seed,
            Finished = finished,
            HeartsLost = heartsLost,
            Seconds = host.Runtime.Time.RealTime,
            LowestEnergy = lowest,
            Worms = CountSounds(host, "worm"),
            Diamonds = FirstBirdController.Dcount,
            SectionNets = sections.Nets,
            FailureHeight = finished ? 0 : lossAt.Y,
            FailureCause = finished ? "" : cause,
            NearestPiece = finished ? "" : Nearest(lossAt),
        };
    }

    /// <summary>Where each section's climb begins: the height of its lowest surface (its checkpoint if it has none).</summary>
    private static IEnumerable<float> SectionStarts(LevelFile level) =>
        level.Sections.Select(s => s.Pieces.Where(p => PieceSyntax.Of(p.Kind).IsSurface).Select(p => p.Y).DefaultIfEmpty(s.Y).Min());

    /// <summary>
    /// Counts exact matches of the clip name among the sounds the host has listed; Play takes the
    /// number of worms from it.
    /// </summary>
    private static int CountSounds(HeadlessHost host, string clip)
    {
        int n = 0;
        foreach (string s in host.Sounds)
        {
            n += s == clip ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Names the level piece closest to a point as file, line, keyword and place, so that a failure
    /// can be looked up in the level file. Squared distances are enough, as only their order
    /// matters; on a tie the earlier piece stays. Empty when the level has no piece that counts.
    /// </summary>
    private string Nearest(Vector2 at)
    {
        LevelFile level = LevelLoader.LoadFile(LevelFile, Scene);
        LevelPiece? nearest = null;
        float bestD = float.PositiveInfinity;
        foreach (LevelPiece p in level.AllPieces())
        {
            if (p.Kind is PieceKind.Spawner or PieceKind.YellowLight or PieceKind.WormSpawn or PieceKind.BirdSpawn)
            {
                continue; // nothing a player sees or lands on
            }

            float d = Vector2.DistanceSquared(at, new Vector2(p.X, p.Y));
            if (d < bestD)
            {
                bestD = d;
                nearest = p;
            }
        }

        return nearest is null
            ? ""
            : string.Create(CultureInfo.InvariantCulture, $"{Game.Scenes.LevelFolder.FileName(Scene)}:{nearest.Line} {PieceSyntax.Of(nearest.Kind).Keyword} x={nearest.X:0.##} y={nearest.Y:0.##}");
    }
}
