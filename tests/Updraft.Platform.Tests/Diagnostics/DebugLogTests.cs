/*
 * Checks that DebugLog reuses the text of a labelled number until the number changes, by counting
 * allocated bytes and comparing string references kept by a small sink.
 */
using Updraft.Platform.Diagnostics;

namespace Updraft.Platform.Tests.Diagnostics;

public sealed class DebugLogTests
{
    private sealed class LastLine : ILogSink
    {
        public string? Line;

        public void Write(string line) => Line = line;
    }

    [Fact]
    public void A_number_logged_every_frame_is_formatted_again_only_when_it_changes()
    {
        var log = new DebugLog();
        var sink = new LastLine();
        log.Attach(sink);
        log.Write("Energy: ", 74);
        string first = sink.Line!;
        log.Write("Score: ", 3);
        Assert.Equal("Score: 3", sink.Line);

        // Both labels have been written once by now, so their strings exist before counting
        // starts. Alternating them in the loop shows that one label does not push out the other's
        // text.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            log.Write("Energy: ", 74);
            log.Write("Score: ", 3);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        log.Write("Energy: ", 74);
        Assert.Same(first, sink.Line);
        log.Write("Energy: ", 66);
        Assert.Equal("Energy: 66", sink.Line);
    }
}
