/*
 * Checks the layout of log lines and that a failing sink never disturbs the caller. One test
 * writes to a real file in a temporary folder, one to a device that is always full, and one
 * through a log whose first sink throws. The clock is a fixed time passed in as a function, so
 * whole lines can be compared.
 */
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Tests.Storage;

namespace DrivingRange.Engine.Tests.LogFiles;

public sealed class FileLogSinkTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 6, 1, 10, 2, 3, 45, DateTimeKind.Local);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_line_carries_its_time_and_level()
    {
        var path = _folder.File("log.txt");
        // The block disposes the sink before the file is read back, so the check does not depend
        // on when lines are flushed.
        using (var sink = new FileLogSink(path, () => Now))
        {
            sink.Write(LogLevel.Info, "started");
            sink.Write(LogLevel.Warning, "careful");
        }

        Assert.Equal(["2025-06-01 10:02:03.045 [info] started", "2025-06-01 10:02:03.045 [warning] careful"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_full_disk_never_throws_into_the_game_and_is_said_once_on_the_terminal()
    {
        // Where there is no /dev/full, as on Windows, the test ends here and counts as passed.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var told = new List<string>();
        // Every write to /dev/full fails with "no space left on device".
        using var sink = new FileLogSink("/dev/full", () => Now, told.Add);
        var log = new Log(sink);

        for (var i = 0; i < 100; i++)
        {
            log.Info("line " + i);
        }

        // Single fails on none as well as on two, so a hundred failed writes must give exactly one
        // warning.
        var warning = Assert.Single(told);
        Assert.StartsWith("warning: the log file /dev/full cannot be written", warning, StringComparison.Ordinal);
        Assert.Contains("terminal only", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sink_that_throws_does_not_stop_the_others()
    {
        var memory = new MemoryLogSink();
        // The throwing sink is given first, so the memory sink stands behind the failure.
        var log = new Log(new ThrowingSink(), memory);

        log.Error("still heard");

        Assert.True(memory.Contains("still heard"));
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string line) => throw new IOException("No space left on device");
    }
}
