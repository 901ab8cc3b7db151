namespace DrivingRange.Engine.Logging;

public interface ILogSink
{
    /// <summary>Lines below this level are dropped by the sink.</summary>
    LogLevel MinimumLevel => LogLevel.Info;

    void Write(LogLevel level, string line);
}
