namespace Updraft.Platform.Storage;

/// <summary>
/// One of the user's own folders for the game, where progress, settings and the drawn art are kept between
/// runs: ($XDG_… or ~/…)/Updraft on Linux and other Unix-likes, the system's folder on Windows and macOS.
/// A variable that is not an absolute path is passed over, and with HOME naming a folder that does not exist
/// .NET answers an empty path: then there is no folder, and nothing may be written into whatever the current
/// directory is.
/// </summary>
public sealed class UserFolder
{
    private readonly string kind;
    private readonly string variable;
    private readonly string underHome;
    private readonly Environment.SpecialFolder system;

    private UserFolder(string kind, string variable, string underHome, Environment.SpecialFolder system)
    {
        this.kind = kind;
        this.variable = variable;
        this.underHome = underHome;
        this.system = system;
    }

    /// <summary>($XDG_DATA_HOME or ~/.local/share)/Updraft; the local app data folder elsewhere.</summary>
    public static UserFolder Data { get; } = new("data", "XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData);

    /// <summary>($XDG_CONFIG_HOME or ~/.config)/Updraft; the roaming app data folder elsewhere.</summary>
    public static UserFolder Config { get; } = new("config", "XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData);

    /// <summary>($XDG_CACHE_HOME or ~/.cache)/Updraft; the local app data folder elsewhere.</summary>
    public static UserFolder Cache { get; } = new("cache", "XDG_CACHE_HOME", ".cache", Environment.SpecialFolder.LocalApplicationData);

    /// <summary>The game's folder in this one, or null when there is no absolute folder to put it in.</summary>
    public string? Find()
    {
        string root;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            root = Environment.GetFolderPath(system);
        }
        else
        {
            string? xdg = Environment.GetEnvironmentVariable(variable);
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome);
        }

        return Path.IsPathFullyQualified(root) ? Path.Combine(root, "Updraft") : null;
    }

    /// <summary>The line that says, once, what <paramref name="who"/> does without the folder.</summary>
    public string Missing(string who, string without) =>
        $"{who}: there is no user {kind} folder (HOME is not an existing absolute folder); {without}.";

    /// <summary>The game's folder, or null after saying <see cref="Missing"/> through <paramref name="say"/>.</summary>
    public string? FindOrSay(string who, string without, Action<string>? say)
    {
        string? folder = Find();
        if (folder is null)
        {
            say?.Invoke(Missing(who, without));
        }

        return folder;
    }
}
