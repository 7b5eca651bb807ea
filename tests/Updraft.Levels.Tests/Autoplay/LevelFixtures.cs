namespace Updraft.Levels.Tests.Autoplay;

/// <summary>The small levels the tests play, copied next to the test assembly.</summary>
internal static class LevelFixtures
{
    /// <summary>A plain zig-zag climb of five sections that the autoplayer must finish.</summary>
    public static string Climb => Path.Combine(AppContext.BaseDirectory, "Fixtures", "autoplay");

    /// <summary>The same climb with a stretch of ledges taken out, which no player can cross.</summary>
    public static string WithGap(int from, int to)
    {
        string folder = Path.Combine(Path.GetTempPath(), "updraft-gap-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        IEnumerable<string> kept = File.ReadLines(Path.Combine(Climb, "episode01.lvl")).Where(line =>
        {
            string t = line.Trim();
            if (!t.StartsWith("platform ", StringComparison.Ordinal) && !t.StartsWith("worm ", StringComparison.Ordinal))
            {
                return true;
            }

            float y = float.Parse(t[(t.IndexOf(" y=", StringComparison.Ordinal) + 3)..], System.Globalization.CultureInfo.InvariantCulture);
            return y < from || y > to;
        });
        File.WriteAllLines(Path.Combine(folder, "episode01.lvl"), kept);
        return folder;
    }
}
