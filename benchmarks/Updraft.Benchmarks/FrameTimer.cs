using System.Diagnostics;

namespace Updraft.Benchmarks;

/// <summary>
/// Times a window's frames from one frame to another, told each frame as it is shown: the process's CPU,
/// the wall clock and each thread's CPU, printed once the last is done.
/// </summary>
internal sealed class FrameTimer(int skipped, int frames)
{
    private readonly Process self = Process.GetCurrentProcess();
    private TimeSpan cpuFrom;
    private long wallFrom;
    private Dictionary<string, double> threadsFrom = [];

    public void Shown(int frame)
    {
        if (frame == skipped / 4 || frame == skipped / 2)
        {
            ThreadCpu.Warm();
        }
        else if (frame == skipped)
        {
            threadsFrom = ThreadCpu.Take(); // read before the clocks start, so its own cost is not counted
            self.Refresh();
            cpuFrom = self.TotalProcessorTime;
            wallFrom = Stopwatch.GetTimestamp();
        }
        else if (frame == frames)
        {
            self.Refresh();
            Console.WriteLine(FrameCpuBenchmark.Figures(self.TotalProcessorTime - cpuFrom, Stopwatch.GetElapsedTime(wallFrom), frames - skipped));
            Console.WriteLine(FrameCpuBenchmark.ThreadsPrefix + ThreadCpu.Line(threadsFrom, ThreadCpu.Take(), frames - skipped));
        }
    }
}
