/*
 * Plays the shipped levels with the normal and the weak autoplayer settings and writes the result
 * tables into the document. Regenerate finds the files, puts a fingerprint first, lets WorkerPool
 * play each setting, and replaces all from the marker on, leaving the text above it alone.
 * Fingerprint can be called by itself to compare with the stored one without playing.
 */
using System.Security.Cryptography;
using System.Text;
using Updraft.Game.Scenes;

namespace Updraft.Levels.Autoplay;

/// <summary>
/// The autoplayer's tables for the shipped levels, kept in docs/autoplay.md below a marker line. A
/// fingerprint of the level files and the autoplayer's settings is kept with them, so that a test can tell
/// cheaply whether the tables are current.
/// </summary>
internal static class AutoplayDoc
{
    /// <summary>
    /// Also the point where the old tables are cut off, so if this text changes, the next run
    /// appends a second section instead of replacing the first.
    /// </summary>
    public const string Marker = "<!-- Everything below is written by: dotnet run -c Release --project tools/Updraft.Levels -- play --docs -->";
    public const string FingerprintPrefix = "Fingerprint of the level files and the settings: ";
    public const int NormalSeeds = 50;
    public const int WeakSeeds = 20;

    public static int Regenerate(int jobs)
    {
        string? levels = LevelFolder.FindDefault();
        // The document is looked for relative to the level folder, two levels up and then in docs.
        string? doc = levels is null ? null : Path.Combine(levels, "..", "..", "docs", "autoplay.md");
        if (levels is null || doc is null || !File.Exists(doc))
        {
            Console.Error.WriteLine("docs/autoplay.md or content/levels not found; run this from the repository.");
            return 2;
        }

        int[] episodes = Enumerable.Range(1, 20).ToArray();
        string replays = Path.Combine(Path.GetTempPath(), "updraft-replays");
        var b = new StringBuilder();
        b.Append(Marker).Append("\n\n");
        b.Append(FingerprintPrefix).Append(Fingerprint(levels)).Append("\n\n");
        foreach ((AutoplaySettings settings, int seeds) in new[] { (AutoplaySettings.Normal, NormalSeeds), (AutoplaySettings.Weak, WeakSeeds) })
        {
            IReadOnlyList<RunResult> results = WorkerPool.Play(episodes, Enumerable.Range(1, seeds).ToArray(), settings, EpisodeRun.DefaultFrameTime, jobs, replays, Console.Error.WriteLine);
            b.Append("### ").Append(settings.Name).Append(", seeds 1 to ").Append(seeds).Append("\n\n");
            b.Append(ResultTable.Format(results, settings, EpisodeRun.DefaultFrameTime)).Append('\n');
        }

        string text = File.ReadAllText(doc);
        int at = text.IndexOf(Marker, StringComparison.Ordinal);
        // Without a marker the whole text is kept and the tables go after a blank line.
        string head = at < 0 ? text.TrimEnd() + "\n\n" : text[..at];
        File.WriteAllText(doc, head + b.ToString().TrimEnd() + "\n");
        Console.Error.WriteLine($"{Path.GetFullPath(doc)} written.");
        return 0;
    }

    /// <summary>A hash of every level file's bytes and of both settings, in a fixed order.</summary>
    public static string Fingerprint(string levelFolder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The order in which files are listed is not guaranteed, so they are sorted by ordinal
        // comparison to give the same hash everywhere.
        foreach (string file in Directory.GetFiles(levelFolder, "episode*.lvl").OrderBy(f => f, StringComparer.Ordinal))
        {
            // The name is hashed as well, so renaming a level changes the fingerprint.
            sha.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(file)));
            sha.AppendData(File.ReadAllBytes(file));
        }

        // Seed counts and the autoplayer's version are included because they change the tables
        // even when the levels stay the same.
        sha.AppendData(Encoding.UTF8.GetBytes(AutoplaySettings.Normal.Describe() + "\n" + AutoplaySettings.Weak.Describe() + "\n" + NormalSeeds + " " + WeakSeeds + " v" + Autoplayer.Version));
        // Keeps 16 of the 64 hex digits, which is enough to notice a change.
        return Convert.ToHexString(sha.GetHashAndReset())[..16].ToLowerInvariant();
    }
}
