namespace Updraft.Levels.Tests.Autoplay;

/// <summary>The small levels the tests play, copied next to the test assembly.</summary>
internal static class LevelFixtures
{
    /// <summary>A plain zig-zag climb of five sections that the autoplayer must finish.</summary>
    public static string Climb => Path.Combine(AppContext.BaseDirectory, "Fixtures", "autoplay");

    /// <summary>The same climb with a stretch of ledges taken out, which no player can cross.</summary>
    public static string WithGap(int from, int to) => Without(line => IsLedgeOrWorm(line, out float y) && y >= from && y <= to);

    /// <summary>The same climb with no worms: the energy runs out on the way.</summary>
    public static string WithoutWorms() => Without(line => line.TrimStart().StartsWith("worm ", StringComparison.Ordinal));

    private static string Without(Func<string, bool> drop)
    {
        string folder = Path.Combine(Path.GetTempPath(), "updraft-fixture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, "episode01.lvl"), File.ReadLines(Path.Combine(Climb, "episode01.lvl")).Where(l => !drop(l)));
        return folder;
    }

    private static bool IsLedgeOrWorm(string line, out float y)
    {
        string t = line.Trim();
        y = 0;
        if (!t.StartsWith("platform ", StringComparison.Ordinal) && !t.StartsWith("worm ", StringComparison.Ordinal))
        {
            return false;
        }

        y = float.Parse(t[(t.IndexOf(" y=", StringComparison.Ordinal) + 3)..], System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }
}
