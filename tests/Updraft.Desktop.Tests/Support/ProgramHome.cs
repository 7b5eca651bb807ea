using System.Diagnostics;
using Xunit.Abstractions;

namespace Updraft.Desktop.Tests.Support;

/// <summary>
/// A throw-away home with a silent sound device, in which the real desktop program runs as on a player's
/// machine: its settings, progress and art cache all land here and go with it.
/// </summary>
public sealed class ProgramHome : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly ITestOutputHelper output;

    public ProgramHome(ITestOutputHelper output, string name)
    {
        this.output = output;
        Folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "updraft-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);

        // A silent sound device, so the sound path runs without speakers.
        File.WriteAllText(System.IO.Path.Combine(Folder, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
    }

    public string Folder { get; }

    /// <summary>The desktop project's own output, built alongside the tests in the same configuration.</summary>
    public static string ProgramPath()
    {
        string here = AppContext.BaseDirectory;
        string configuration = new DirectoryInfo(here).Parent?.Name ?? "Debug";
        for (DirectoryInfo? d = new(here); d is not null; d = d.Parent)
        {
            string candidate = System.IO.Path.Combine(d.FullName, "src", "Updraft.Desktop", "bin", configuration, "net10.0", "Updraft.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return System.IO.Path.Combine(here, "Updraft.dll");
    }

    public static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(d.FullName, "Directory.Build.props")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Directory.Build.props above " + AppContext.BaseDirectory);
    }

    public string Path(string name) => System.IO.Path.Combine(Folder, name);

    /// <summary>The program in a window under xvfb (the caller's test is an <see cref="XvfbFactAttribute"/>).</summary>
    // The X authority file lives in this home: left to itself, xvfb-run makes a folder of its own for it
    // and, when that cannot be removed at the end, exits with 5 in place of the program's own code.
    public (int Code, string Stdout, string Stderr) RunInWindow(params string[] args) =>
        Run(XvfbFactAttribute.FindXvfbRun(Environment.GetEnvironmentVariable("PATH"))!, ["-a", "-f", Path("Xauthority"), "-s", "-screen 0 1280x1024x24", "dotnet", ProgramPath(), .. args], display: null);

    /// <summary>Runs a program in this home; <paramref name="display"/> null keeps DISPLAY, empty removes it.</summary>
    public (int Code, string Stdout, string Stderr) Run(string file, string[] args, string? display)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["HOME"] = Folder;
        start.Environment["XDG_CONFIG_HOME"] = Path("config");
        start.Environment["XDG_CACHE_HOME"] = Path("cache");
        start.Environment["XDG_DATA_HOME"] = Path("share");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == string.Empty)
        {
            start.Environment.Remove("DISPLAY");
        }
        else if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish within {Timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
