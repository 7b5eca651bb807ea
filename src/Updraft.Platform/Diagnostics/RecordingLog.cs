namespace Updraft.Platform.Diagnostics;

/// <summary>A log sink that keeps every line, for tests and the developer overlay.</summary>
public sealed class RecordingLog : ILogSink
{
    private readonly int capacity;
    private readonly Queue<string> lines = new();

    public RecordingLog(int capacity = 100_000) => this.capacity = capacity;

    public IReadOnlyCollection<string> Lines => lines;

    public void Write(string line)
    {
        if (lines.Count == capacity)
        {
            lines.Dequeue();
        }

        lines.Enqueue(line);
    }

    public void Clear() => lines.Clear();
}
