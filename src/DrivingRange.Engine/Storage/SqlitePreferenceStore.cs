using System.Globalization;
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
/// A file that cannot be read is moved aside to <c>prefs.db.corrupt-YYYYMMDD-HHMMSS</c>, never
/// deleted or overwritten, and the store starts empty; <see cref="RecoveryMessage"/> says so.
/// The folder is locked for the store's lifetime so that a second game process cannot write to it.
/// </para>
/// </remarks>
public sealed class SqlitePreferenceStore : KeyValuePreferenceStore
{
    public const string FileName = "prefs.db";
    public const string LockFileName = "prefs.lock";

    // Marks the file as ours ("DRPS"), so a foreign SQLite file is not mistaken for progress.
    private const int ApplicationId = 0x44525053;
    private const int SchemaVersion = 1;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly FileStream _folderLock;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _checkpoint;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertNumber;
    private readonly SqliteParameter _upsertText;
    private readonly SqliteParameter _deleteKey;
    private readonly Action<string>? _warning;
    private bool _deleteAllPending;
    private bool _writeFailing;
    private bool _disposed;

    private SqlitePreferenceStore(
        string dataFolder,
        FileStream folderLock,
        SqliteConnection connection,
        Dictionary<string, PreferenceValue> values,
        Action<string>? warning,
        string? recoveryMessage,
        string? corruptFilePath)
        : base(values)
    {
        DataFolder = dataFolder;
        DatabasePath = Path.Combine(dataFolder, FileName);
        _folderLock = folderLock;
        _connection = connection;
        _warning = warning;
        RecoveryMessage = recoveryMessage;
        CorruptFilePath = corruptFilePath;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, type, num, text) VALUES ($key, $type, $num, $text) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, num = excluded.num, text = excluded.text";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _upsertNumber = _upsert.Parameters.Add("$num", SqliteType.Integer);
        _upsertText = _upsert.Parameters.Add("$text", SqliteType.Text);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";

        _checkpoint = connection.CreateCommand();
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";

        // Compiled once here; each write-behind only binds and steps them.
        _upsert.Prepare();
        _delete.Prepare();
        _deleteAll.Prepare();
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

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataFolder"/> and locks the folder.
    /// </summary>
    /// <param name="dataFolder">Folder that holds the store; created when missing.</param>
    /// <param name="localNow">Clock for the time stamp in the name of a moved-aside file.</param>
    /// <param name="warning">Receives the recovery message and write failures; the engine log.</param>
    /// <exception cref="StoreLockedException">Another process or store holds the folder.</exception>
    /// <exception cref="IOException">The folder cannot be written (the engine falls back to memory).</exception>
    /// <exception cref="SqliteException">The folder cannot be written (the engine falls back to memory).</exception>
    public static SqlitePreferenceStore Open(string dataFolder, Func<DateTime> localNow, Action<string>? warning = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(localNow);

        var folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        var folderLock = LockFolder(folder);
        try
        {
            var path = Path.Combine(folder, FileName);
            string? recoveryMessage = null;
            string? movedTo = null;
            Dictionary<string, PreferenceValue> values;
            try
            {
                values = ReadStore(path);
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                movedTo = MoveAside(path, localNow(), e);
                recoveryMessage =
                    $"The saved progress in {path} could not be read ({Reason(e)}). " +
                    $"It was moved to {movedTo} and the game starts with fresh progress.";
                warning?.Invoke(recoveryMessage);
                values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            }

            // The file is known good (or gone) now, so a failure here is the environment's (a
            // read-only folder, a full disk) and is left to the caller.
            var connection = OpenForWriting(path);
            try
            {
                return new SqlitePreferenceStore(folder, folderLock, connection, values, warning, recoveryMessage, movedTo);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        catch
        {
            folderLock.Dispose();
            throw;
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

    /// <summary>
    /// Commits pending changes and copies them into the main file with a sync, so they survive a
    /// power cut as well as a crash. Meant for rare moments (going to background, quitting).
    /// </summary>
    public override void Flush()
    {
        ThrowIfDisposed();
        if (HasPendingChanges && !Commit())
        {
            return;
        }

        try
        {
            _checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(e);
        }
    }

    public override void WriteBehind()
    {
        // The common frame: nothing changed, no work and no allocation.
        if (!HasPendingChanges)
        {
            return;
        }

        ThrowIfDisposed();
        Commit();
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
                _upsert.Dispose();
                _delete.Dispose();
                _deleteAll.Dispose();
                _checkpoint.Dispose();
                // Closing the last connection checkpoints the log into the main file.
                _connection.Dispose();
            }
            finally
            {
                _folderLock.Dispose();
            }
        }
    }

    private bool HasPendingChanges => _dirty.Count != 0 || _deleteAllPending;

    /// <summary>Writes the dirty keys in one transaction; on failure keeps them for the next try.</summary>
    private bool Commit()
    {
        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction();
            if (_deleteAllPending)
            {
                _deleteAll.Transaction = transaction;
                _deleteAll.ExecuteNonQuery();
            }

            foreach (var key in _dirty)
            {
                if (Values.TryGetValue(key, out var value))
                {
                    _upsertKey.Value = key;
                    _upsertType.Value = (int)value.Type;
                    _upsertNumber.Value = value.Type == PreferenceType.String ? DBNull.Value : value.Number;
                    _upsertText.Value = (object?)value.Text ?? DBNull.Value;
                    _upsert.Transaction = transaction;
                    _upsert.ExecuteNonQuery();
                }
                else if (!_deleteAllPending)
                {
                    _deleteKey.Value = key;
                    _delete.Transaction = transaction;
                    _delete.ExecuteNonQuery();
                }
            }

            transaction.Commit();
        }
        catch (SqliteException e)
        {
            DisposeQuietly(transaction);
            ReportWriteFailure(e);
            return false;
        }

        transaction.Dispose();
        _dirty.Clear();
        _deleteAllPending = false;
        _writeFailing = false;
        return true;
    }

    private void ReportWriteFailure(SqliteException e)
    {
        // Once per failing streak: the write is retried every frame and the log must not flood.
        if (_writeFailing)
        {
            return;
        }

        _writeFailing = true;
        _warning?.Invoke(
            $"Could not save progress to {DatabasePath} ({e.Message}). " +
            "The game keeps it in memory and tries again every frame.");
    }

    private static void DisposeQuietly(SqliteTransaction? transaction)
    {
        try
        {
            // Rolls back unless SQLite already did so itself (it does on a full disk).
            transaction?.Dispose();
        }
        catch (SqliteException)
        {
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private static FileStream LockFolder(string folder)
    {
        try
        {
            // FileShare.None takes an exclusive OS lock (flock on Unix), which the OS drops when the
            // process dies, so a crash never leaves the folder locked. It also refuses a second store
            // on this folder within the same process.
            return new FileStream(
                Path.Combine(folder, LockFileName),
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.None,
                bufferSize: 1);
        }
        catch (IOException e) when (IsLockContention(e))
        {
            throw StoreLockedException.ForFolder(folder, e);
        }
    }

    private static bool IsLockContention(IOException e)
    {
        if (e.GetType() != typeof(IOException))
        {
            return false;
        }

        const int SharingViolation = unchecked((int)0x80070020);
        const int LockViolation = unchecked((int)0x80070021);
        // On Unix the HResult is the errno of flock: EWOULDBLOCK is 11 on Linux, 35 on macOS.
        return e.HResult is SharingViolation or LockViolation || (!OperatingSystem.IsWindows() && e.HResult is 11 or 35);
    }

    /// <summary>
    /// Checks and loads an existing file through a read-only connection. Read-only, because a
    /// writable connection would change a file that is not ours before it is moved aside: closing it
    /// checkpoints and deletes a foreign log. (SQLite still rebuilds the -shm index, which holds no data.)
    /// </summary>
    private static Dictionary<string, PreferenceValue> ReadStore(string path)
    {
        if (!PathExists(path))
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        connection.Open();

        var applicationId = Scalar<long>(connection, "PRAGMA application_id");
        var version = Scalar<long>(connection, "PRAGMA user_version");
        var objects = Scalar<long>(connection, "SELECT count(*) FROM sqlite_schema");
        if (applicationId == 0 && version == 0 && objects == 0)
        {
            // An empty file: a store that was created but never written.
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        if (applicationId != ApplicationId)
        {
            throw new InvalidDataException("it is not a DrivingRange preference file");
        }

        if (version != SchemaVersion)
        {
            throw new InvalidDataException($"it has the unknown format version {version}");
        }

        var check = Scalar<string>(connection, "PRAGMA quick_check");
        if (check != "ok")
        {
            throw new InvalidDataException($"it is damaged: {check}");
        }

        return Load(connection);
    }

    private static SqliteConnection OpenForWriting(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();

            // WAL with synchronous=NORMAL: a commit appends to the log with write() but does not
            // fsync. Data handed to the OS survives the process being killed at any moment, and WAL
            // recovery drops a half-written transaction, so a kill keeps every completed write-behind.
            // Only a power cut or OS crash can lose the last few commits (never the file's
            // consistency). FULL would fsync every frame that changed a key, stalling the main thread;
            // Flush checkpoints with a sync for the moments that matter.
            var mode = Scalar<string>(connection, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new IOException($"The preference store {path} cannot use write-ahead logging (journal mode {mode}).");
            }

            Execute(connection, "PRAGMA synchronous = NORMAL");

            if (Scalar<long>(connection, "PRAGMA user_version") == 0)
            {
                using var transaction = connection.BeginTransaction();
                Execute(
                    connection,
                    "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, num INTEGER, text TEXT) " +
                    "STRICT, WITHOUT ROWID",
                    transaction);
                Execute(connection, $"PRAGMA application_id = {ApplicationId}", transaction);
                Execute(connection, $"PRAGMA user_version = {SchemaVersion}", transaction);
                transaction.Commit();
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled handle would outlive Dispose and keep the files open.
        Pooling = false,
    }.ToString();

    private static Dictionary<string, PreferenceValue> Load(SqliteConnection connection)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, num, text FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var type = reader.GetInt64(1);
            long? number = reader.IsDBNull(2) ? null : reader.GetInt64(2);
            var text = reader.IsDBNull(3) ? null : reader.GetString(3);
            values[key] = type switch
            {
                (long)PreferenceType.Int when number is >= int.MinValue and <= int.MaxValue =>
                    PreferenceValue.FromInt((int)number.Value),
                (long)PreferenceType.Float when number is >= int.MinValue and <= int.MaxValue =>
                    PreferenceValue.FromFloatBits((int)number.Value),
                (long)PreferenceType.String when text is not null => PreferenceValue.FromString(text),
                _ => throw new InvalidDataException($"its entry \"{key}\" is malformed"),
            };
        }

        return values;
    }

    private static T Scalar<T>(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        var result = command.ExecuteScalar();
        return result is T typed
            ? typed
            : throw new InvalidDataException($"it answered \"{result}\" to {sql}");
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static bool IsUnreadable(Exception e) => e switch
    {
        InvalidDataException => true,
        // These say the moment is bad (memory, another program holding the file), not the file:
        // moving it aside would hide progress that is still good.
        SqliteException s => s.SqliteErrorCode is not (
            SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED or SQLitePCL.raw.SQLITE_NOMEM or
            SQLitePCL.raw.SQLITE_INTERRUPT),
        IOException => true,
        _ => false,
    };

    private static string Reason(Exception e) => e is SqliteException s ? s.Message.TrimEnd('.') : e.Message;

    private static bool PathExists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>Moves the file and its companions to the first free corrupt-name; returns it.</summary>
    private static string MoveAside(string path, DateTime stamp, Exception readFailure)
    {
        try
        {
            return MoveAside(path, stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException(
                $"The saved progress in {path} could not be read ({Reason(readFailure)}) and could not be moved aside: {e.Message}",
                e);
        }
    }

    private static string MoveAside(string path, DateTime stamp)
    {
        var stem = $"{path}.corrupt-{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 1; IsTaken(target); n++)
        {
            target = $"{stem}-{n}";
        }

        MovePath(path, target);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: false);
            }
        }

        return target;
    }

    private static bool IsTaken(string target) =>
        PathExists(target) || CompanionSuffixes.Any(suffix => PathExists(target + suffix));

    private static void MovePath(string source, string target)
    {
        if (Directory.Exists(source))
        {
            Directory.Move(source, target);
        }
        else
        {
            File.Move(source, target, overwrite: false);
        }
    }
}
