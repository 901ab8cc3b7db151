/*
 * Drops lines below the minimum level, then picks the output stream by level and puts a label
 * before warnings and errors only.
 */
namespace DrivingRange.Engine.Logging;

/// <summary>Writes info to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string line)
    {
        if (level < MinimumLevel)
        {
            return;
        }

#pragma warning disable RS0030 // The console sink is the log's way out to the terminal.
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
#pragma warning restore RS0030
        writer.WriteLine(level == LogLevel.Info ? line : $"{Label(level)}: {line}");
    }

    /// <summary>
    /// FileLogSink calls this too and labels its info lines, so the default arm matters although
    /// Write prints info bare.
    /// </summary>
    internal static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
