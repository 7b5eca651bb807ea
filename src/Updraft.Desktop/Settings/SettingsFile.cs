/*
 * Turns the player's JSON into a DesktopSettings and writes one out. Load runs in stages: no path,
 * no file, unreadable file, invalid JSON and a root that is no object each end early with default
 * settings. Only a JSON object reaches Read, which asks Int, Float, Bool or Keys for each value
 * and gathers complaints in one list, which Load logs together. Failures to read, write or parse
 * are logged and answered with defaults or false, so a bad file does not stop the start. No state
 * is kept between calls.
 */
using System.Text.Json;
using Raylib_cs;
using Updraft.Platform.Storage;

namespace Updraft.Desktop.Settings;

/// <summary>
/// Reads settings.json. A missing file is written with the defaults; a damaged one is left alone for the
/// player to mend and the defaults are used; a value of the wrong kind or out of range falls back to its
/// default on its own. Each case is said in one log line.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>
    /// The camel case naming turns WindowWidth into "windowWidth", the spelling that Read looks up
    /// by exact case. Without it a freshly written file would hold names Read does not find, and
    /// the player's edits to them would be ignored without a word.
    /// </summary>
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    /// <summary>
    /// settings.json in the user's config folder for the game (<see cref="UserFolder.Config"/>); null when there
    /// is none, so that nothing is written into the current directory.
    /// </summary>
    public static string? DefaultPath() => UserFolder.Config.Find() is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>The settings in <paramref name="path"/>; the defaults, said once, when there is no path.</summary>
    public static DesktopSettings Load(string? path, Action<string> log)
    {
        if (path is null)
        {
            log(UserFolder.Config.Missing("Settings", "using the defaults, and nothing is written"));
            return new DesktopSettings();
        }

        string text;
        try
        {
            if (!File.Exists(path))
            {
                var defaults = new DesktopSettings();
                // Write logs its own failure, so only success is reported here; either way the
                // start goes on with the same defaults.
                if (Write(path, defaults, log))
                {
                    log($"Settings: none were found; the defaults are written to {path} for you to change.");
                }

                return defaults;
            }

            // The file may vanish or be locked after the existence test; that surfaces here as an
            // IOException and takes the same path as any unreadable file.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Settings: could not read {path} ({e.Message}); using the defaults.");
            return new DesktopSettings();
        }

        JsonDocument document;
        try
        {
            // Players edit this by hand, so comments and a comma after the last entry are let
            // through; under the parser's default options either would throw and cost the player
            // all their settings.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            log($"Settings: {path} is not valid JSON ({e.Message}); using the defaults and leaving the file as it is.");
            return new DesktopSettings();
        }

        // The document must stay open until Read has finished, because the elements read from it
        // point into its memory. The settings hold plain numbers and new strings, so they outlive
        // it.
        using (document)
        {
            // A file holding just [] or null is valid JSON, yet TryGetProperty throws on anything
            // but an object, so this test has to come before Read.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"Settings: {path} does not hold a JSON object; using the defaults and leaving the file as it is.");
                return new DesktopSettings();
            }

            var problems = new List<string>();
            DesktopSettings settings = Read(document.RootElement, problems);
            if (problems.Count > 0)
            {
                log($"Settings: in {path}, using the default for {string.Join("; ", problems)}.");
            }

            return settings;
        }
    }

    /// <summary>Writes the settings; says why and returns false when it cannot.</summary>
    public static bool Write(string path, DesktopSettings settings, Action<string> log)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            // A bare file name gives an empty folder, on which CreateDirectory would throw an
            // ArgumentException that the catch below does not take. A folder that already exists
            // is no error.
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(path, JsonSerializer.Serialize(settings, WriteOptions) + Environment.NewLine);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Settings: could not write {path} ({e.Message}); going on with the defaults.");
            return false;
        }
    }

    /// <summary>Whether a key name is one the window can listen to.</summary>
    public static bool IsKeyName(string name) =>
        Enum.TryParse(name, ignoreCase: true, out KeyboardKey key) && key != KeyboardKey.Null && Enum.IsDefined(key)
        && !int.TryParse(name, out _);

    /// <summary>
    /// Builds the settings value by value, so one bad entry leaves the others standing. A name
    /// absent from the file takes its default silently; one present but unusable is also added to
    /// the problems. Names here must match the camel case form of the properties, and the range
    /// texts repeat the constants of DesktopSettings, so change them together.
    /// </summary>
    private static DesktopSettings Read(JsonElement root, List<string> problems)
    {
        var d = new DesktopSettings();
        return new DesktopSettings
        {
            WindowWidth = Int(root, "windowWidth", d.WindowWidth, IsWindowSide, "0 or 200 to 16384", problems),
            WindowHeight = Int(root, "windowHeight", d.WindowHeight, IsWindowSide, "0 or 200 to 16384", problems),
            Fullscreen = Bool(root, "fullscreen", d.Fullscreen, problems),
            TiltLeftKeys = Keys(root, "tiltLeftKeys", d.TiltLeftKeys, problems),
            TiltRightKeys = Keys(root, "tiltRightKeys", d.TiltRightKeys, problems),
            TiltSensitivity = Float(root, "tiltSensitivity", d.TiltSensitivity, DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity, problems),
            StickDeadzone = Float(root, "stickDeadzone", d.StickDeadzone, 0f, DesktopSettings.MaxDeadzone, problems),
            PauseOnFocusLoss = Bool(root, "pauseOnFocusLoss", d.PauseOnFocusLoss, problems),
            AdvertLoadSeconds = Float(root, "advertLoadSeconds", d.AdvertLoadSeconds, 0f, DesktopSettings.MaxAdvertLoadSeconds, problems),
            AdvertFillRate = Float(root, "advertFillRate", d.AdvertFillRate, 0f, 1f, problems),
            MaxFramesPerSecond = Int(root, "maxFramesPerSecond", d.MaxFramesPerSecond, static v => v == 0 || v is >= DesktopSettings.MinFrameRate and <= DesktopSettings.MaxFrameRate, "0 or 10 to 1000", problems),
        };
    }

    /// <summary>
    /// Zero is let through on its own as the "fit the screen" choice: 0 and 200 pass, 150 does not.
    /// </summary>
    private static bool IsWindowSide(int v) => v == 0 || (v >= DesktopSettings.MinWindowSide && v <= DesktopSettings.MaxWindowSide);

    private static int Int(JsonElement root, string name, int fallback, Func<int, bool> valid, string expected, List<string> problems)
    {
        if (!root.TryGetProperty(name, out JsonElement e))
        {
            return fallback;
        }

        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1280.5 or a value too big for an int, so those fall back instead of being
        // rounded or cut.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && valid(v))
        {
            return v;
        }

        problems.Add($"{name} (expected {expected})");
        return fallback;
    }

    /// <summary>
    /// Works as Int does, but with a range in place of a test. A tiltSensitivity of 5 lies above 3,
    /// so it is reported and becomes 1; it is not clamped to 3.
    /// </summary>
    private static float Float(JsonElement root, string name, float fallback, float min, float max, List<string> problems)
    {
        if (!root.TryGetProperty(name, out JsonElement e))
        {
            return fallback;
        }

        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double v) && v >= min && v <= max)
        {
            return (float)v;
        }

        // Invariant formatting keeps the decimal point in the limits, as JSON writes it, whatever
        // the system's language.
        problems.Add(FormattableString.Invariant($"{name} (expected a number from {min} to {max})"));
        return fallback;
    }

    private static bool Bool(JsonElement root, string name, bool fallback, List<string> problems)
    {
        if (!root.TryGetProperty(name, out JsonElement e))
        {
            return fallback;
        }

        // Only the bare words true and false count; "true" in quotes or 1 is reported.
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return e.GetBoolean();
        }

        problems.Add($"{name} (expected true or false)");
        return fallback;
    }

    /// <summary>
    /// Takes a list whole or not at all: with ["Left", "Foo"] the bad name rejects "Left" too, and
    /// the default list is used. An empty list is rejected as well, so the player cannot end up
    /// with no key for a direction.
    /// </summary>
    private static IReadOnlyList<string> Keys(JsonElement root, string name, IReadOnlyList<string> fallback, List<string> problems)
    {
        if (!root.TryGetProperty(name, out JsonElement e))
        {
            return fallback;
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() > 0)
        {
            var keys = new List<string>();
            bool ok = true;
            foreach (JsonElement item in e.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String && item.GetString() is { } s && IsKeyName(s))
                {
                    keys.Add(s);
                }
                else
                {
                    ok = false;
                }
            }

            if (ok)
            {
                return keys;
            }
        }

        problems.Add($"{name} (expected a list of key names such as \"Left\" or \"A\")");
        return fallback;
    }
}
