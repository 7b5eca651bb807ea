using System.Globalization;
using System.Runtime.CompilerServices;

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
    private bool listening; // beside the sinks, so an unheard line costs one field read where it is written

    public bool IsListening => listening;

    public void Attach(ILogSink sink)
    {
        sinks.Add(sink);
        listening = true;
    }

    public void Detach(ILogSink sink)
    {
        sinks.Remove(sink);
        listening = sinks.Count > 0;
    }

    public void Write(string line)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(line);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(string prefix, int value)
    {
        if (listening)
        {
            WriteKept(prefix, value);
        }
    }

    public void Write(string prefix, float value)
    {
        if (listening)
        {
            Write(prefix + value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void WriteKept(string prefix, int value)
    {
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
}
