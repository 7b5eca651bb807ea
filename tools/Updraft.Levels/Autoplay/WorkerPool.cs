using System.Diagnostics;

namespace Updraft.Levels.Autoplay;

/// <summary>
/// Plays many runs at once. The game keeps a run's state in static fields, one set a process, so every
/// worker is a process of its own (this same tool, in its worker mode) that plays one run at a time; the
/// pool hands each worker its next run as it answers the last.
/// </summary>
internal static class WorkerPool
{
    public static IReadOnlyList<RunResult> Play(
        IReadOnlyList<int> episodes, IReadOnlyList<int> seeds, AutoplaySettings settings, float frameTime, int jobs, string replayFolder, Action<string>? progress = null, string? levelFolder = null, bool keepReplays = false)
    {
        // The long episodes first, so that no worker is left with one at the end.
        var queue = new Queue<(int Episode, int Seed)>(
            episodes.OrderByDescending(e => e == 9 ? 3 : e >= 19 ? 2 : 1).SelectMany(e => seeds.Select(s => (e, s))));
        int total = queue.Count;
        var results = new List<RunResult>(total);
        var gate = new object();
        string[] args = PlayOptions.WorkerArgs(settings, frameTime, replayFolder, levelFolder, keepReplays);
        var threads = new List<Thread>();
        var failures = new List<string>();
        for (int j = 0; j < Math.Min(jobs, total); j++)
        {
            var t = new Thread(() =>
            {
                using Process p = Start(args);
                var errors = new System.Text.StringBuilder();
                p.ErrorDataReceived += (_, e) =>
                {
                    lock (errors)
                    {
                        errors.AppendLine(e.Data);
                    }
                };
                p.BeginErrorReadLine();
                while (true)
                {
                    (int Episode, int Seed) next;
                    lock (gate)
                    {
                        if (!queue.TryDequeue(out next))
                        {
                            break;
                        }
                    }

                    p.StandardInput.WriteLine($"{next.Episode} {next.Seed}");
                    p.StandardInput.Flush();
                    string? line = p.StandardOutput.ReadLine();
                    RunResult? r = line is null ? null : RunResult.Parse(line);
                    lock (gate)
                    {
                        if (r is null)
                        {
                            failures.Add($"episode {next.Episode} seed {next.Seed}: the worker stopped ({Tail(errors)})");
                            break;
                        }

                        results.Add(r);
                        progress?.Invoke($"{results.Count}/{total} episode {r.Episode} seed {r.Seed}: {(r.Finished ? "finished" : r.FailureCause)}");
                    }
                }

                p.StandardInput.Close();
                p.WaitForExit();
            });
            t.Start();
            threads.Add(t);
        }

        foreach (Thread t in threads)
        {
            t.Join();
        }

        if (failures.Count > 0)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, failures));
        }

        results.Sort((a, b) => a.Episode != b.Episode ? a.Episode.CompareTo(b.Episode) : a.Seed.CompareTo(b.Seed));
        return results;
    }

    private static Process Start(string[] args)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string tool = typeof(WorkerPool).Assembly.Location;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == Path.GetFileNameWithoutExtension(tool))
        {
            info.FileName = self; // the tool's own launcher
        }
        else
        {
            // Inside a test run or "dotnet tool.dll": the same runtime host runs the tool's assembly.
            info.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
                : self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
            info.ArgumentList.Add("exec");
            info.ArgumentList.Add(tool);
        }

        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("A worker process could not be started.");
    }

    private static string Tail(System.Text.StringBuilder errors)
    {
        lock (errors)
        {
            string s = errors.ToString().Trim();
            return s.Length > 2000 ? s[^2000..] : s;
        }
    }
}
