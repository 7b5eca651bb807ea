/*
 * Turns the arguments of one verb into an exit code, choosing between four modes. By default the
 * episodes and seeds go to `WorkerPool`, whose results are printed as a table; replay playback and
 * the document rewrite hand over to other classes. In worker mode the process instead loops over
 * standard input and plays each request through `PlayOne`, writing the result to standard output.
 * Exit code 2 means unusable arguments or an unreadable request line, 1 that some run in the table
 * did not finish.
 */
using System.Globalization;
using Updraft.Levels.Autoplay;

namespace Updraft.Levels;

/// <summary>The "play" verb: the autoplayer over episodes and seeds, in parallel worker processes, as a table.</summary>
internal static class PlayCommand
{
    public const string Usage =
        "usage: play [--episodes 1-20] [--seeds N | --seed-list A,B,...] [--setting normal|weak] [--frame-time S]\n" +
        "            [--jobs N] [--replays DIR] [--keep-replays] [--levels DIR] [--docs] | --replay FILE\n" +
        "  --episodes   episodes to play: 1 to 18, 19 and 20 the special episodes; ranges and lists (1-5,9)\n" +
        "  --seeds N    seeds 1 to N (default 10); --seed-list names them\n" +
        "  --setting    normal (default) or weak: slower reactions, coarser steering\n" +
        "  --jobs N     worker processes (default: one a core)\n" +
        "  --levels     play the level files in DIR instead of the shipped ones\n" +
        "  --replays    where a failed run's replay is written (default: replays/ under the temporary folder)\n" +
        "  --keep-replays  leave every run's replay, finished or not (watch one with the game's --replay)\n" +
        "  --replay     play a replay file back headlessly and say whether it still matches\n" +
        "  --docs       play the shipped levels with the documented seeds and rewrite docs/autoplay.md";

    public static int Run(string[] args)
    {
        PlayOptions? o = PlayOptions.Parse(args, out string? error);
        if (o is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // The order of these tests decides which mode wins when several are set: worker, then
        // replay file, then docs.
        if (o.Worker)
        {
            return RunWorker(o);
        }

        if (o.ReplayFile is { } file)
        {
            return Replays.PlayBack(file, o.LevelFolder);
        }

        if (o.Docs)
        {
            return AutoplayDoc.Regenerate(o.Jobs);
        }

        // Messages go to standard error, so standard output holds just the table.
        IReadOnlyList<RunResult> results = WorkerPool.Play(o.Episodes, o.Seeds, o.Settings, o.FrameTime, o.Jobs, o.ReplayFolder, Console.Error.WriteLine, o.LevelFolder, o.KeepReplays);
        Console.Write(ResultTable.Format(results, o.Settings, o.FrameTime));
        // An empty result list also gives 0, since `All` is true of nothing.
        return results.All(r => r.Finished) ? 0 : 1;
    }

    // A worker reads "episode seed" lines from its input and plays them one after another (the game's run
    // state is process-wide), answering each with one result line.
    private static int RunWorker(PlayOptions o)
    {
        // Ends with 0 when the input is closed.
        while (Console.In.ReadLine() is { } line)
        {
            string[] w = line.Split(' ');
            // "19 7" plays episode 19 with seed 7; a blank line or a doubled space splits into the
            // wrong number of parts and ends the worker, leaving later lines unread.
            if (w.Length != 2 || !int.TryParse(w[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int episode)
                || !int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
            {
                Console.Error.WriteLine($"worker: cannot read \"{line}\"");
                return 2;
            }

            Console.WriteLine(PlayOne(episode, seed, o.Settings, o.FrameTime, o.ReplayFolder, o.LevelFolder, o.KeepReplays).ToLine());
            // A caller that waits for each answer before sending more would stall if the line
            // stayed in a buffer.
            Console.Out.Flush();
        }

        return 0;
    }

    /// <summary>Plays one run; a failed one (or any, when asked) leaves its replay in the folder.</summary>
    public static RunResult PlayOne(int episode, int seed, AutoplaySettings settings, float frameTime, string replayFolder, string? levelFolder = null, bool keepReplay = false)
    {
        var run = new EpisodeRun(episode, seed, settings, levelFolder, frameTime);
        RunResult result = run.Play();
        if ((keepReplay || !result.Finished) && run.Replay is { } replay)
        {
            // Episode 3, seed 12 and a setting named weak give episode03-seed12-weak.replay.
            string file = Path.Combine(replayFolder, string.Create(CultureInfo.InvariantCulture, $"episode{episode:00}-seed{seed}-{settings.Name}.replay"));
            replay.Save(file);
            // Set only after the save returns, so this path names a file that was written.
            result = result with { ReplayFile = file };
        }

        return result;
    }
}
