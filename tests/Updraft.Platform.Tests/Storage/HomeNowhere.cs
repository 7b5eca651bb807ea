namespace Updraft.Platform.Tests.Storage;

/// <summary>
/// For one test, a user whose HOME names a folder that does not exist (or a relative one), with no XDG
/// folders set, run from a fresh empty current directory, so that anything written relative to it shows.
/// </summary>
public sealed class HomeNowhere : IDisposable
{
    private static readonly string[] Variables = ["HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME"];
    private readonly Dictionary<string, string?> saved = [];
    private readonly string previousDirectory = Environment.CurrentDirectory;

    /// <param name="home">"missing" for an absolute folder that does not exist, "relative" for a relative one.</param>
    public HomeNowhere(string home)
    {
        CurrentDirectory = Directory.CreateTempSubdirectory("updraft-cwd-").FullName;
        foreach (string name in Variables)
        {
            saved[name] = Environment.GetEnvironmentVariable(name);
            Environment.SetEnvironmentVariable(name, null);
        }

        if (home == "relative")
        {
            Directory.CreateDirectory(Path.Combine(CurrentDirectory, "home"));
            Environment.SetEnvironmentVariable("HOME", "home");
        }
        else
        {
            Environment.SetEnvironmentVariable("HOME", Path.Combine(Path.GetTempPath(), "updraft-no-home-" + Guid.NewGuid().ToString("N")));
        }

        Environment.CurrentDirectory = CurrentDirectory;
    }

    public string CurrentDirectory { get; }

    /// <summary>Every file and folder under the current directory but the relative home itself.</summary>
    public string[] Written =>
        Directory.GetFileSystemEntries(CurrentDirectory, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(CurrentDirectory, p))
            .Where(p => p != "home")
            .ToArray();

    public void Dispose()
    {
        Environment.CurrentDirectory = previousDirectory;
        foreach ((string name, string? value) in saved)
        {
            Environment.SetEnvironmentVariable(name, value);
        }

        Directory.Delete(CurrentDirectory, recursive: true);
    }
}
