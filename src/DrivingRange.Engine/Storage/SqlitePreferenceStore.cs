using Microsoft.Data.Sqlite;

namespace DrivingRange.Engine.Storage;

/// <summary>
/// The preference store on disk: a SQLite file <c>prefs.db</c> in the data folder.
/// </summary>
/// <remarks>
/// <para>
/// Every key is loaded into memory at open; reads and writes touch only memory, and each write marks
/// its key dirty. <see cref="WriteBehind"/> (once per frame) and <see cref="Flush"/> commit the dirty
/// keys in one transaction, so the file always holds the state of some frame end, never half of one.
/// </para>
/// <para>
/// Only a file SQLite reports as corrupt or not a database (or that fails our own checks) is moved
/// aside to <c>prefs.db.corrupt-YYYYMMDD-HHMMSS</c>, never deleted or overwritten, and the store
/// starts empty; <see cref="RecoveryMessage"/> says so. A file that cannot be read for any other
/// reason (an I/O error, a permission) makes <see cref="Open"/> throw and is left alone.
/// </para>
/// <para>
/// Once the save is read, a failing write never stops the game: the changes stay in memory,
/// <see cref="IsSaving"/> turns false, and the write is retried at the retry interval (after
/// emptying the log, which frees its space on a full disk) until it succeeds.
/// The folder is locked for the store's lifetime so that a second game process cannot write to it.
/// </para>
/// </remarks>
public sealed class SqlitePreferenceStore : KeyValuePreferenceStore, IStoreStatus
{
    public const string FileName = "prefs.db";
    public const string LockFileName = "prefs.lock";

    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly FileStream _folderLock;
    private readonly SqliteStoreOptions _options;
    private readonly Func<DateTime> _localNow;
    private readonly Action<string>? _warning;
    private readonly long _retryMilliseconds;
    private SqliteStoreWriter? _writer;
    private bool _deleteAllPending;
    private bool _writeFailing;
    private long _nextTry;
    private long _nextBackup = long.MaxValue;
    private bool _disposed;

    private SqlitePreferenceStore(
        string dataFolder,
        FileStream folderLock,
        Dictionary<string, PreferenceValue> values,
        SqliteStoreOptions options,
        Func<DateTime> localNow,
        Action<string>? warning,
        string? recoveryMessage,
        string? corruptFilePath)
        : base(values)
    {
        DataFolder = dataFolder;
        DatabasePath = Path.Combine(dataFolder, FileName);
        _folderLock = folderLock;
        _options = options;
        _localNow = localNow;
        _warning = warning;
        _retryMilliseconds = Math.Max(1L, (long)options.RetryInterval.TotalMilliseconds);
        RecoveryMessage = recoveryMessage;
        CorruptFilePath = corruptFilePath;
    }

    /// <summary>Full path of the folder this store owns.</summary>
    public string DataFolder { get; }

    public string DatabasePath { get; }

    /// <summary>True when the previous file was unreadable and was moved aside at open.</summary>
    public bool RecoveredFromCorruption => RecoveryMessage is not null;

    /// <summary>A sentence for the player and the log, or null when the store opened normally.</summary>
    public string? RecoveryMessage { get; }

    /// <summary>Where the unreadable file was moved, or null.</summary>
    public string? CorruptFilePath { get; }

    /// <summary>False from a failed write until a write succeeds again.</summary>
    public bool IsSaving => !_writeFailing;

    /// <summary>Where the last backup went, or null when none was made in this session.</summary>
    public string? LastBackupPath { get; private set; }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataFolder"/> and locks the folder.
    /// </summary>
    /// <param name="dataFolder">Folder that holds the store; created when missing.</param>
    /// <param name="localNow">Clock for the time stamp in the names of moved-aside files and backups.</param>
    /// <param name="warning">Receives the recovery message and write failures; the engine log.</param>
    /// <param name="options">Retry interval and backups; <see cref="SqliteStoreOptions.Default"/> when null.</param>
    /// <exception cref="StoreLockedException">Another process or store holds the folder.</exception>
    /// <exception cref="StoreUnavailableException">
    /// The save or the folder cannot be read or written for a reason that is not damage; nothing was moved.
    /// </exception>
    public static SqlitePreferenceStore Open(
        string dataFolder,
        Func<DateTime> localNow,
        Action<string>? warning = null,
        SqliteStoreOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(localNow);
        options ??= SqliteStoreOptions.Default;

        var folder = Path.GetFullPath(dataFolder);
        var folderLock = SqliteStoreFile.LockFolder(folder);
        try
        {
            var path = Path.Combine(folder, FileName);
            string? recoveryMessage = null;
            string? movedTo = null;
            Dictionary<string, PreferenceValue> values;
            try
            {
                values = SqliteStoreFile.Read(path, options.BeforeOpen);
            }
            catch (Exception e) when (SqliteStoreFile.IsDamage(e))
            {
                movedTo = SqliteStoreFile.MoveAside(path, localNow(), e);
                recoveryMessage =
                    $"The saved progress in {path} could not be read ({SqliteStoreFile.Reason(e)}). " +
                    $"It was moved to {movedTo} and the game starts with fresh progress.";
                warning?.Invoke(recoveryMessage);
                values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                throw new StoreUnavailableException(
                    $"The saved progress in {path} cannot be read right now ({SqliteStoreFile.Reason(e)}). " +
                    "It was left as it is; check the disk's free space and the file's permissions, then start again.",
                    e);
            }

            var store = new SqlitePreferenceStore(folder, folderLock, values, options, localNow, warning, recoveryMessage, movedTo);
            // The save is read; a failure to open it for writing from here is the environment's (a
            // read-only file, a full disk), and the store plays on and retries.
            store.TryOpenWriter();
            if (options.BackupInterval is { } interval)
            {
                // A fresh start (or one after a save was moved aside) has nothing worth a copy, and
                // copies of nothing would push the last good ones out.
                if (values.Count > 0)
                {
                    store.BackupNow();
                }

                store._nextBackup = options.Milliseconds() + (long)interval.TotalMilliseconds;
            }

            return store;
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Copies the committed save into the backups folder with SQLite's online backup and keeps the
    /// newest ones. A failure is reported through the warning and changes nothing.
    /// </summary>
    public void BackupNow()
    {
        ThrowIfDisposed();
        if (_writer is null || Count == 0)
        {
            return;
        }

        try
        {
            LastBackupPath = SaveBackups.Create(_writer.Connection, DataFolder, _localNow(), _options.BackupsKept);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _warning?.Invoke($"Could not back up the save into {SaveBackups.FolderOf(DataFolder)} ({SqliteStoreFile.Reason(e)}).");
        }
    }

    private protected override void BeforeChange() => ThrowIfDisposed();

    private protected override void Changed(string key) => _dirty.Add(key);

    private protected override void Cleared()
    {
        // Keys written after this point are upserted after the bulk delete, in the same transaction.
        _dirty.Clear();
        _deleteAllPending = true;
    }

    /// <summary>A copy of every key and value, for export.</summary>
    internal Dictionary<string, PreferenceValue> Snapshot() => new(Values, StringComparer.Ordinal);

    /// <summary>
    /// Commits pending changes and copies them into the main file with a sync, so they survive a
    /// power cut as well as a crash. Meant for rare moments (going to background, quitting). Tries
    /// at once even while writes are failing.
    /// </summary>
    public override void Flush()
    {
        ThrowIfDisposed();
        if (!TryCommit())
        {
            return;
        }

        try
        {
            _writer!.Checkpoint();
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(e);
        }
    }

    public override void WriteBehind()
    {
        // The common frame: nothing changed, no work and no allocation.
        if (HasPendingChanges || _writeFailing)
        {
            ThrowIfDisposed();
            // While failing, a try per retry interval, not per frame.
            if (!_writeFailing || _options.Milliseconds() >= _nextTry)
            {
                TryCommit();
            }
        }

        if (_nextBackup != long.MaxValue && _options.Milliseconds() >= _nextBackup)
        {
            _nextBackup = _options.Milliseconds() + (long)_options.BackupInterval!.Value.TotalMilliseconds;
            if (!_writeFailing)
            {
                BackupNow();
            }
        }
    }

    public override void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            Flush();
        }
        finally
        {
            _disposed = true;
            try
            {
                _writer?.Dispose();
            }
            catch (SqliteException e)
            {
                _warning?.Invoke($"Closing the save {DatabasePath} failed ({SqliteStoreFile.Reason(e)}).");
            }
            finally
            {
                _folderLock.Dispose();
            }
        }
    }

    /// <summary>Runs SQL on the writing connection; tests use it to stand for a disk that fills or frees.</summary>
    internal void ExecuteOnWriter(string sql)
    {
        using var command = _writer!.Connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private bool HasPendingChanges => _dirty.Count != 0 || _deleteAllPending;

    /// <summary>Writes the dirty keys in one transaction; on failure keeps them for the next try.</summary>
    private bool TryCommit()
    {
        if (_writer is null && !TryOpenWriter())
        {
            return false;
        }

        if (_writeFailing)
        {
            try
            {
                // A full disk is often full of our own log; emptying it gives that space back.
                _writer!.TruncateLog();
            }
            catch (SqliteException)
            {
                // The commit below says what is wrong.
            }
        }

        if (HasPendingChanges)
        {
            try
            {
                _writer!.Commit(Values, _dirty, _deleteAllPending);
            }
            catch (SqliteException e)
            {
                ReportWriteFailure(e);
                // A connection that failed a commit is not trusted with the next one.
                CloseWriter();
                return false;
            }

            _dirty.Clear();
            _deleteAllPending = false;
        }

        if (_writeFailing)
        {
            _writeFailing = false;
            _warning?.Invoke($"Progress is being saved to {DatabasePath} again.");
        }

        return true;
    }

    private bool TryOpenWriter()
    {
        try
        {
            _writer = SqliteStoreWriter.Open(DatabasePath, _options);
            if (_writeFailing)
            {
                // Writes failed in this session, most likely for room: a log that grows to its usual
                // few megabytes before it is folded back would fill a small disk again at once.
                _writer.KeepLogSmall();
            }

            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
            return false;
        }
    }

    private void CloseWriter()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (SqliteException)
        {
        }

        _writer = null;
    }

    private void ReportWriteFailure(Exception e)
    {
        _nextTry = _options.Milliseconds() + _retryMilliseconds;
        // Once per failing streak: the write is retried and the log must not flood.
        if (_writeFailing)
        {
            return;
        }

        _writeFailing = true;
        _warning?.Invoke(
            $"Could not save progress to {DatabasePath} ({SqliteStoreFile.Reason(e)}). " +
            "The game keeps it in memory and tries again every second.");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
