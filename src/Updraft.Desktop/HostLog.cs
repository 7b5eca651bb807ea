using Updraft.Desktop.Developer;
using Updraft.Platform.Diagnostics;

namespace Updraft.Desktop;

/// <summary>
/// The window's own messages (settings, store, sound, art): said on stderr, kept for the developer
/// overlay, and passed to the game's debug log once there is one.
/// </summary>
public sealed class HostLog
{
    private readonly OverlayLog kept = new(40);
    private DebugLog? log;

    public IReadOnlyList<string> Lines
    {
        get
        {
            var lines = new string[kept.Count];
            for (int i = 0; i < lines.Length; i++)
            {
                lines[i] = kept[i];
            }

            return lines;
        }
    }

    public void Connect(DebugLog debugLog) => log = debugLog;

    public void Say(string line)
    {
        Console.Error.WriteLine(line);
        kept.Write(line);
        log?.Write(line);
    }
}
