using System.Globalization;

namespace DrivingRange.Engine.Logging;

/// <summary>
/// Appends lines to a log file in the data folder, each with its local time and level. A line that
/// cannot be written (a full disk, a removed folder) never reaches the game: the sink says so once on
/// the terminal, which keeps showing the lines, and tries the file again a little later.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const long RetryMilliseconds = 10_000;

    private readonly string _path;
    private readonly Func<DateTime> _now;
    private readonly Action<string> _fallback;
    private readonly char[] _stamp = new char[32];
    private StreamWriter? _writer;
    private long _retryAt;
    private bool _disposed;

    /// <param name="path">The log file; opened (and its folder made) at once, so a bad path fails here.</param>
    /// <param name="now">The clock of the line stamps (local time).</param>
    /// <param name="fallback">Told once per failing streak; standard error when null.</param>
    public FileLogSink(string path, Func<DateTime> now, Action<string>? fallback = null)
    {
        _path = Path.GetFullPath(path);
        _now = now ?? throw new ArgumentNullException(nameof(now));
#pragma warning disable RS0030 // The terminal is where the log goes when its file cannot be written.
        _fallback = fallback ?? (line => Console.Error.WriteLine(line));
#pragma warning restore RS0030
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _writer = OpenWriter(_path);
    }

    /// <summary>False while lines cannot be written to the file.</summary>
    public bool IsWriting => _writer is not null;

    // Written in pieces, so a line costs no string of its own, and flushed once it is whole.
    public void Write(LogLevel level, string line)
    {
        if (_disposed)
        {
            return;
        }

        if (_writer is null && (Environment.TickCount64 < _retryAt || !TryReopen()))
        {
            return;
        }

        try
        {
            _now().TryFormat(_stamp, out var length, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            _writer!.Write(_stamp, 0, length);
            _writer.Write(" [");
            _writer.Write(ConsoleLogSink.Label(level));
            _writer.Write("] ");
            _writer.WriteLine(line);
            _writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        _disposed = true;
        Close();
    }

    private static StreamWriter OpenWriter(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));

    private bool TryReopen()
    {
        try
        {
            _writer = OpenWriter(_path);
            _fallback($"info: the log file {_path} is written again.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
            return false;
        }
    }

    private void Fail(Exception e)
    {
        Close();
        _retryAt = Environment.TickCount64 + RetryMilliseconds;
        _fallback($"warning: the log file {_path} cannot be written ({ExceptionText.Plain(e)}); log lines go to the terminal only.");
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            // Disposing flushes what is buffered, which fails again on a full disk.
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
