using Microsoft.Data.Sqlite;

namespace DrivingRange.Engine.Storage;

/// <summary>How a <see cref="SqlitePreferenceStore"/> retries failed writes and keeps backups.</summary>
public sealed class SqliteStoreOptions
{
    public static readonly SqliteStoreOptions Default = new();

    /// <summary>A monotonic clock in milliseconds; the wall clock may be set back.</summary>
    public Func<long> Milliseconds { get; init; } = () => Environment.TickCount64;

    /// <summary>How long a failed write waits before the next try.</summary>
    public TimeSpan RetryInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Backs the save up at open and then at this interval of play; null keeps no backups.</summary>
    public TimeSpan? BackupInterval { get; init; }

    public int BackupsKept { get; init; } = SaveBackups.DefaultKept;

    /// <summary>Runs before each connection opens (true: for writing); tests throw from it to stand for the disk.</summary>
    internal Action<string, bool>? BeforeOpen { get; init; }

    /// <summary>Runs after the writing connection opened; tests limit its size with it to stand for a full disk.</summary>
    internal Action<SqliteConnection>? AfterWriterOpened { get; init; }
}
