using Updraft.Platform.Diagnostics;

namespace Updraft.Platform.Core;

/// <summary>
/// What happens when a hook, handler or routine throws: in the game the fault is logged and the frame goes
/// on; tests that ask for it see the exception itself.
/// </summary>
internal sealed class HookFaults
{
    private readonly DebugLog log;

    public HookFaults(DebugLog log, bool rethrow)
    {
        this.log = log;
        Rethrow = rethrow;
    }

    public bool Rethrow { get; }

    public void Report(SceneScript s, Exception e) =>
        log.Write($"{s.GetType().Name} on {s.Object.Name} failed: {e.GetType().Name}: {e.Message}");

    public void ReportHandler(Exception e) => log.Write($"A button handler failed: {e.GetType().Name}: {e.Message}");
}
