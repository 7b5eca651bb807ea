using System.Globalization;
using System.Text;

namespace Updraft.Platform.Hosting;

/// <summary>
/// A run kept as what went into it: the scene, the seed, the advert settings and the store it started with,
/// then every frame's duration, tilt and presses. Checkpoints of the run's state every
/// <see cref="CheckEvery"/> frames and at the end let a replay tell whether it still ends the same way.
/// The text format is described in docs/replays.md.
/// </summary>
public sealed class Replay
{
    public const string Magic = "updraft-replay";
    public const int FormatVersion = 1;
    public const int CheckEvery = 60;

    /// <summary>Which build of the game and its levels made the recording.</summary>
    public string Build { get; set; } = "";

    public int Scene { get; set; }

    public int Seed { get; set; }

    public float AdLoadSeconds { get; set; } = 0.5f;

    public float AdFillRate { get; set; } = 1f;

    /// <summary>Whether the game ran with its art (sprite sizes come from it).</summary>
    public bool Art { get; set; } = true;

    /// <summary>The progress store as the run found it.</summary>
    public SortedDictionary<string, int> Store { get; } = new(StringComparer.Ordinal);

    public List<ReplayFrame> Frames { get; } = new();

    /// <summary>The state hash after frame n (counted from 1), every <see cref="CheckEvery"/> frames and after the last.</summary>
    public List<(int Frame, ulong Hash)> Checks { get; } = new();

    public void Save(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(path, ToText(), new UTF8Encoding(false));
    }

    public string ToText()
    {
        var b = new StringBuilder(64 + (Frames.Count * 24));
        CultureInfo c = CultureInfo.InvariantCulture;
        b.Append(c, $"{Magic} {FormatVersion}\n");
        b.Append(c, $"build {Build}\n");
        b.Append(c, $"scene {Scene}\n");
        b.Append(c, $"seed {Seed}\n");
        b.Append(c, $"ads {AdLoadSeconds.ToString("R", c)} {AdFillRate.ToString("R", c)}\n");
        b.Append(c, $"art {(Art ? 1 : 0)}\n");
        foreach ((string key, int value) in Store)
        {
            b.Append(c, $"store {key} {value}\n");
        }

        int check = 0;
        for (int i = 0; i < Frames.Count; i++)
        {
            ReplayFrame f = Frames[i];
            b.Append("f ").Append(f.FrameTime.ToString("R", c)).Append(' ').Append(f.Tilt.ToString("R", c));
            if (f.Presses.Length > 0)
            {
                b.Append(' ').Append(string.Join('|', f.Presses));
            }

            b.Append('\n');
            while (check < Checks.Count && Checks[check].Frame == i + 1)
            {
                b.Append(c, $"check {Checks[check].Frame} {Checks[check].Hash:x16}\n");
                check++;
            }
        }

        return b.ToString();
    }

    /// <summary>Reads a replay file; a damaged or foreign file gives a <see cref="FormatException"/> naming the line.</summary>
    public static Replay Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot be read ({e.Message})", e);
        }

        return Parse(Path.GetFileName(path), text);
    }

    public static Replay Parse(string name, string text)
    {
        var r = new Replay();
        CultureInfo c = CultureInfo.InvariantCulture;
        string[] lines = text.Split('\n');
        bool headed = false;
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            string[] w = line.Split(' ', 3);
            string Fail(string what) => throw new FormatException($"{name}:{n + 1}: {what}");
            if (!headed)
            {
                if (w[0] != Magic)
                {
                    Fail("not a replay file");
                }

                if (w.Length < 2 || w[1] != FormatVersion.ToString(c))
                {
                    Fail($"replay format {(w.Length < 2 ? "?" : w[1])} is not the format this build reads ({FormatVersion})");
                }

                headed = true;
                continue;
            }

            switch (w[0])
            {
                case "build":
                    r.Build = w.Length > 1 ? line[6..] : "";
                    break;
                case "scene" when w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, c, out int scene):
                    r.Scene = scene;
                    break;
                case "seed" when w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, c, out int seed):
                    r.Seed = seed;
                    break;
                case "ads" when w.Length == 3 && float.TryParse(w[1], NumberStyles.Float, c, out float load) && float.TryParse(w[2], NumberStyles.Float, c, out float fill):
                    r.AdLoadSeconds = load;
                    r.AdFillRate = fill;
                    break;
                case "art" when w.Length == 2 && w[1] is "0" or "1":
                    r.Art = w[1] == "1";
                    break;
                case "store" when w.Length == 3 && int.TryParse(w[2], NumberStyles.Integer, c, out int value):
                    r.Store[w[1]] = value;
                    break;
                case "f" when w.Length >= 3 && float.TryParse(w[1], NumberStyles.Float, c, out float dt) && dt >= 0
                    && float.TryParse(w[2].Split(' ', 2)[0], NumberStyles.Float, c, out float tilt):
                    string[] rest = w[2].Split(' ', 2);
                    r.Frames.Add(new ReplayFrame(dt, tilt, rest.Length > 1 ? rest[1].Split('|') : []));
                    break;
                case "check" when w.Length == 3 && int.TryParse(w[1], NumberStyles.Integer, c, out int frame)
                    && ulong.TryParse(w[2], NumberStyles.HexNumber, c, out ulong hash):
                    r.Checks.Add((frame, hash));
                    break;
                default:
                    Fail($"cannot read \"{(line.Length > 40 ? line[..40] + "..." : line)}\"");
                    break;
            }
        }

        if (!headed)
        {
            throw new FormatException($"{name}: empty, not a replay file");
        }

        return r;
    }
}
