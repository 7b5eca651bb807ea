using Updraft.Platform.Diagnostics;

namespace Updraft.Desktop.Developer;

/// <summary>The latest debug log lines, for the developer overlay; it keeps references, copying nothing.</summary>
public sealed class OverlayLog : ILogSink
{
    private readonly string[] lines;
    private int next;

    public OverlayLog(int capacity = 12) => lines = new string[capacity];

    public int Count { get; private set; }

    /// <summary>Line 0 is the oldest kept.</summary>
    public string this[int index] => lines[(next - Count + index + lines.Length) % lines.Length];

    public void Write(string line)
    {
        lines[next] = line;
        next = (next + 1) % lines.Length;
        Count = Math.Min(Count + 1, lines.Length);
    }
}
