namespace Updraft.Platform.Diagnostics;

/// <summary>Receives debug log lines; the log formats nothing while no sink is attached.</summary>
public interface ILogSink
{
    void Write(string line);
}
