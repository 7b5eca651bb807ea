using System.Runtime;

namespace Updraft.Desktop;

/// <summary>
/// Remembers which methods a start compiles and, at the next start, compiles them on a spare core ahead of
/// the main thread, so that the first frame waits less on the compiler. The record lives in the user's cache
/// folder; without one, or where it cannot be written, the game starts as it would without it.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";
    private static int started;

    /// <summary>Starts the record on a thread of its own: finding the folder is not worth holding up the start for.</summary>
    public static void StartBeside(Func<string?> cacheFolder)
    {
        if (Volatile.Read(ref started) == 0)
        {
            new Thread(() => Start(cacheFolder())) { IsBackground = true, Name = "JIT profile" }.Start();
        }
    }

    public static void Start(string? cacheFolder)
    {
        if (cacheFolder is null || Interlocked.Exchange(ref started, 1) != 0)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(cacheFolder);
            ProfileOptimization.SetProfileRoot(cacheFolder);
            ProfileOptimization.StartProfile(FileName);
            StartupTrace.Mark("jit profile started");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No record this time; the start is only slower.
        }
    }

    /// <summary>
    /// Ends the record (it is written now): what a start compiles is in it, and what later play compiles is
    /// not, so the next start's spare core spends itself on the start alone.
    /// </summary>
    public static void Finish()
    {
        if (Interlocked.Exchange(ref started, 2) == 1)
        {
            ProfileOptimization.StartProfile(null);
        }
    }
}
