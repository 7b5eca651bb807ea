using System.Globalization;

namespace Updraft.Levels.Tests.Autoplay;

/// <summary>The small levels the tests play, copied next to the test assembly.</summary>
internal static class LevelFixtures
{
    // A ghost window is 1 wide and 1.2 tall: two this far either side of a ledge's centre cover it end to
    // end, standing just over it where every landing and every bounce off it passes.
    private const float GhostApart = 0.45f;

    private const float GhostAbove = 0.9f;

    /// <summary>A plain zig-zag climb of five sections that the autoplayer must finish.</summary>
    public static string Climb => Path.Combine(AppContext.BaseDirectory, "Fixtures", "autoplay");

    /// <summary>
    /// The same climb with the worms of a stretch taken out and two ghost windows over every ledge in it,
    /// side by side so that no landing misses them, on the path on purpose (onpath=1): the checks pass the
    /// level, but no player keeps the energy to get through.
    /// </summary>
    public static string Haunted(float from, float to)
    {
        var lines = new List<string>();
        foreach (string line in File.ReadLines(Path.Combine(Climb, "episode01.lvl")))
        {
            bool inStretch = IsLedgeOrWorm(line, out float y) && y >= from && y <= to;
            if (inStretch && line.TrimStart().StartsWith("worm ", StringComparison.Ordinal))
            {
                continue;
            }

            lines.Add(line);
            if (inStretch)
            {
                float x = LedgeX(line);
                foreach (float side in new[] { -GhostApart, GhostApart })
                {
                    lines.Add(string.Create(CultureInfo.InvariantCulture, $"  ghost x={x + side:0.00} y={y + GhostAbove:0.00} onpath=1"));
                }
            }
        }

        return Write(lines);
    }

    /// <summary>The same climb with no worms: the energy runs out on the way.</summary>
    public static string WithoutWorms() => Without(line => line.TrimStart().StartsWith("worm ", StringComparison.Ordinal));

    private static string Without(Func<string, bool> drop) => Write(File.ReadLines(Path.Combine(Climb, "episode01.lvl")).Where(l => !drop(l)));

    private static string Write(IEnumerable<string> lines)
    {
        string folder = Path.Combine(Path.GetTempPath(), "updraft-fixture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, "episode01.lvl"), lines);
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

        y = float.Parse(t[(t.IndexOf(" y=", StringComparison.Ordinal) + 3)..], CultureInfo.InvariantCulture);
        return true;
    }

    private static float LedgeX(string line)
    {
        string t = line.Trim();
        int at = t.IndexOf(" x=", StringComparison.Ordinal) + 3;
        return float.Parse(t[at..t.IndexOf(' ', at)], CultureInfo.InvariantCulture);
    }
}
