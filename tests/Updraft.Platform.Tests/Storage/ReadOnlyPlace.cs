/*
 * Locks and unlocks a path against writing, by file modes for an ordinary user and by running
 * chattr for root. The first reading of WhyNot runs Probe, which locks a temporary folder, tries
 * to write into it and keeps the answer for the rest of the process. ReadOnlyPlaceTheoryAttribute
 * turns that answer into a skip, so a test calls Lock only where it has been seen to work, and
 * must call Unlock before deleting anything.
 */
using System.Diagnostics;

namespace Updraft.Platform.Tests.Storage;

/// <summary>
/// Makes a file or folder that this process cannot write. Permission bits do not stop root, so as root the
/// immutable attribute is used instead; where neither works the tests that need it are skipped.
/// </summary>
internal static class ReadOnlyPlace
{
    private static readonly Lazy<string?> Missing = new(Probe);

    /// <summary>Why no read-only place can be made here, or null when one can.</summary>
    public static string? WhyNot => Missing.Value;

    private static bool AsRoot => Environment.UserName == "root";

    /// <summary>
    /// On Windows this does nothing, and Probe reports that case before it gets here.
    /// </summary>
    public static void Lock(string path)
    {
        if (AsRoot)
        {
            Chattr("+i", path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            // A folder keeps its execute bit, without which the files inside could not be opened
            // even for reading.
            File.SetUnixFileMode(path, Directory.Exists(path)
                ? UnixFileMode.UserRead | UnixFileMode.UserExecute
                : UnixFileMode.UserRead);
        }
    }

    public static void Unlock(string path)
    {
        if (AsRoot)
        {
            Chattr("-i", path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, Directory.Exists(path)
                ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "read-only folders are made here only on Linux";
        }

        string folder = Directory.CreateTempSubdirectory("updraft-readonly-").FullName;
        try
        {
            Lock(folder);
            try
            {
                // Getting past this write means that the lock had no effect, so a reason is
                // returned; an exception here is the wanted outcome and gives null.
                File.WriteAllText(Path.Combine(folder, "probe"), "x");
                return "a locked folder could still be written here (" + (AsRoot ? "chattr +i had no effect" : "permissions are not enforced") + ")";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            finally
            {
                Unlock(folder);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            // Reached when locking or unlocking itself fails, for example because chattr is not
            // installed, which raises Win32Exception.
            return "no folder can be made read-only here: " + e.Message;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Chattr(string change, string path)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(change);
        start.ArgumentList.Add(path);
        using Process p = Process.Start(start) ?? throw new InvalidOperationException("chattr did not start");
        // Read to the end before waiting, because a child blocked on a full error pipe would not
        // exit.
        string error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000) || p.ExitCode != 0)
        {
            throw new InvalidOperationException($"chattr {change} {path} failed: {error.Trim()}");
        }
    }
}
