using System.Globalization;

namespace Updraft.Platform.Diagnostics;

/// <summary>
/// Plain debug lines. Lines are only formatted when someone listens, so a rule that logs every frame costs
/// nothing in a player's build.
/// </summary>
public sealed class DebugLog
{
    private const int KeptLines = 16;

    private readonly List<ILogSink> sinks = new();

    // The last line written for each prefix, so a rule that logs the same number every frame formats it once.
    private readonly string?[] keptPrefixes = new string?[KeptLines];
    private readonly int[] keptValues = new int[KeptLines];
    private readonly string?[] keptLines = new string?[KeptLines];
    private int nextKept;

    public bool IsListening => sinks.Count > 0;

    public void Attach(ILogSink sink) => sinks.Add(sink);

    public void Detach(ILogSink sink) => sinks.Remove(sink);

    public void Write(string line)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(line);
        }
    }

    public void Write(string prefix, int value)
    {
        if (sinks.Count == 0)
        {
            return;
        }

        int slot = -1;
        for (int i = 0; i < KeptLines; i++)
        {
            if (ReferenceEquals(keptPrefixes[i], prefix))
            {
                slot = i;
                break;
            }
        }

        if (slot < 0)
        {
            slot = nextKept;
            nextKept = (nextKept + 1) % KeptLines;
            keptPrefixes[slot] = prefix;
            keptLines[slot] = null;
        }

        if (keptLines[slot] is not { } line || keptValues[slot] != value)
        {
            line = prefix + value.ToString(CultureInfo.InvariantCulture);
            keptLines[slot] = line;
            keptValues[slot] = value;
        }

        Write(line);
    }

    public void Write(string prefix, float value)
    {
        if (sinks.Count == 0)
        {
            return;
        }

        Write(prefix + value.ToString(CultureInfo.InvariantCulture));
    }
}
