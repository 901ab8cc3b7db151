namespace DrivingRange.Engine.Logging;

/// <summary>
/// Plain log lines at three levels, fanned out to sinks (console, file, memory). The service
/// layer puts its own prefixes in the message; the game's lines carry none.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Lock _gate = new();

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    /// <summary>Whether any sink keeps lines of <paramref name="level"/>: a caller may skip building a message nobody reads.</summary>
    public bool Keeps(LogLevel level)
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                if (level >= sink.MinimumLevel)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // Web callbacks may log from other threads.
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(level, message);
                }
#pragma warning disable CA1031 // A sink that fails must not take the game (or the other sinks) with it.
                catch (Exception)
#pragma warning restore CA1031
                {
                }
            }
        }
    }
}
