namespace DrivingRange.Engine.Logging;

/// <summary>Appends lines to a log file in the data folder, each with its level.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string line) => _writer.WriteLine($"[{ConsoleLogSink.Label(level)}] {line}");

    public void Dispose() => _writer.Dispose();
}
