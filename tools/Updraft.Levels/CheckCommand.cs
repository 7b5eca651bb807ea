using System.Globalization;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;

namespace Updraft.Levels;

/// <summary>
/// The "check" verb: loads every episode's level (or the files named) as the game does and lists every
/// error, as file:line: message; the game refuses a level with any of them. Exits 1 when a level has an
/// error, else 0.
/// </summary>
internal static class CheckCommand
{
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errorOutput)
    {
        string? folder = null;
        var files = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--levels" && i + 1 < args.Length)
            {
                folder = args[++i];
            }
            else if (args[i].StartsWith('-'))
            {
                errorOutput.WriteLine("usage: check [--levels DIR] [FILE.lvl ...]");
                return 2;
            }
            else
            {
                files.Add(args[i]);
            }
        }

        List<(string Path, int Scene)> levels = files.Count > 0 ? files.ConvertAll(f => (f, SceneOf(f))) : Shipped(folder ?? LevelFolder.FindDefault());
        if (levels.Count == 0)
        {
            errorOutput.WriteLine("no level files found (give --levels DIR or the files)");
            return 2;
        }

        int errors = 0;
        foreach ((string path, int scene) in levels)
        {
            LevelFile level = LevelLoader.LoadFile(path, scene);
            foreach (LevelError e in level.Errors)
            {
                output.WriteLine(e.ToString());
            }

            errors += level.Errors.Count;
        }

        output.WriteLine(Count(levels.Count, "level") + " checked: " + Count(errors, "error"));
        return errors > 0 ? 1 : 0;
    }

    private static List<(string, int)> Shipped(string? folder)
    {
        var levels = new List<(string, int)>();
        if (folder is null || !Directory.Exists(folder))
        {
            return levels;
        }

        for (int scene = SceneIndex.FirstEpisode; scene <= SceneIndex.SpecialEpisode2; scene++)
        {
            levels.Add((Path.Combine(folder, LevelFolder.FileName(scene)), scene));
        }

        string sandbox = Path.Combine(folder, "sandbox.lvl");
        if (File.Exists(sandbox))
        {
            levels.Add((sandbox, LevelLoader.AnyScene));
        }

        return levels;
    }

    // episodeNN.lvl is loaded for scene NN + 1, as the game does; any other file for whatever its header says.
    private static int SceneOf(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        return name.StartsWith("episode", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan("episode".Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            && SceneIndex.IsEpisode(n + 1) ? n + 1 : LevelLoader.AnyScene;
    }

    private static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");
}
