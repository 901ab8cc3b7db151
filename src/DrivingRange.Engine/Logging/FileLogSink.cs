namespace DrivingRange.Engine.Logging;

/// <summary>Appends lines to a log file in the data folder, each with its level.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
    }

    // Written in pieces, so a line costs no string of its own, and flushed once it is whole.
    public void Write(LogLevel level, string line)
    {
        _writer.Write('[');
        _writer.Write(ConsoleLogSink.Label(level));
        _writer.Write("] ");
        _writer.WriteLine(line);
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
