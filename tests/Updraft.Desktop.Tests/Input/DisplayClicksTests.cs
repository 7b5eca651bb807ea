using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Updraft.Desktop.Tests.Input;

/// <summary>Clicks the real window through a virtual display, the button going down and up inside one frame.</summary>
public sealed class DisplayClicksTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly ITestOutputHelper output;
    private readonly string home = Path.Combine(Path.GetTempPath(), "updraft-click-" + Guid.NewGuid().ToString("N"));

    public DisplayClicksTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(home, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [XvfbFact]
    public async Task A_click_down_and_up_inside_one_frame_opens_the_guide()
    {
        string xvfbRun = XvfbFactAttribute.FindXvfbRun(Environment.GetEnvironmentVariable("PATH"))!;

        string shot = Path.Combine(home, "shot.png");
        var start = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", ProgramPath(), "--scene", "1", "--frames", "60", "--click", "GuideButton@20", "--screenshot", shot, "--data", Path.Combine(home, "data") })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["HOME"] = home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the window did not finish within two minutes");
        }

        await process.WaitForExitAsync();
        string said = await stdout + await stderr;
        output.WriteLine(said);
        Assert.Equal(0, process.ExitCode);
        Assert.DoesNotContain("--click:", said, StringComparison.Ordinal);

        // The guide's cream panel covers the left of the menu, which is sky there.
        using SKBitmap bitmap = SKBitmap.Decode(shot);
        long red = 0, blue = 0;
        for (int y = 400; y < 700; y += 4)
        {
            for (int x = 40; x < 80; x += 4)
            {
                SKColor c = bitmap.GetPixel(x, y);
                red += c.Red;
                blue += c.Blue;
            }
        }

        Assert.True(red > blue, "the guide did not open: the quick click was lost");
    }

    private static string ProgramPath()
    {
        string here = AppContext.BaseDirectory;
        string configuration = new DirectoryInfo(here).Parent?.Name ?? "Debug";
        for (DirectoryInfo? d = new(here); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Updraft.Desktop", "bin", configuration, "net10.0", "Updraft.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(here, "Updraft.dll");
    }
}
