using DrivingRange.Engine.Logging;

namespace DrivingRange.App.Hosting;

/// <summary>
/// The log's lines on the terminal: warnings and errors always; informational lines only with
/// --verbose, or while the log file cannot be written (they would be lost otherwise).
/// </summary>
internal sealed class TerminalLogSink(bool verbose, Func<bool> fileWriting) : ILogSink
{
    private readonly ConsoleLogSink _console = new();

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Info && !verbose && fileWriting())
        {
            return;
        }

        _console.Write(level, line);
    }
}
