namespace Updraft.Game.Scenes;

/// <summary>Where the level files are: content/levels next to the program or up the tree from it.</summary>
public static class LevelFolder
{
    public static string? FindDefault()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "content", "levels");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The file of a scene's episode: episodeNN.lvl with NN the scene index minus 1 (01 to 20).</summary>
    public static string FileName(int scene) =>
        "episode" + (scene - 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".lvl";
}
