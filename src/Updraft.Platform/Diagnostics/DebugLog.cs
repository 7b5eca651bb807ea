using System.Globalization;

namespace Updraft.Platform.Diagnostics;

/// <summary>
/// Plain debug lines. Lines are only formatted when someone listens, so a rule that logs every frame costs
/// nothing in a player's build.
/// </summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> sinks = new();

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

        Write(prefix + value.ToString(CultureInfo.InvariantCulture));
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
