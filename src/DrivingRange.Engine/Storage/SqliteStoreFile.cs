using System.Globalization;
using Microsoft.Data.Sqlite;

namespace DrivingRange.Engine.Storage;

/// <summary>
/// The file format of the preference store and what is done to whole files: the folder lock, the
/// checked read, the writing connection, telling a damaged file from an unusable moment, moving aside.
/// </summary>
internal static class SqliteStoreFile
{
    // Marks the file as ours ("DRPS"), so a foreign SQLite file is not mistaken for progress.
    internal const int ApplicationId = 0x44525053;
    internal const int SchemaVersion = 1;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <exception cref="StoreLockedException">Another process or store holds the folder.</exception>
    /// <exception cref="StoreUnavailableException">The folder cannot be written.</exception>
    internal static FileStream LockFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes an exclusive OS lock (flock on Unix), which the OS drops when the
            // process dies, so a crash never leaves the folder locked. It also refuses a second store
            // on this folder within the same process.
            return new FileStream(
                Path.Combine(folder, SqlitePreferenceStore.LockFileName),
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.None,
                bufferSize: 1);
        }
        catch (IOException e) when (IsLockContention(e))
        {
            throw StoreLockedException.ForFolder(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(
                $"The data folder {folder} cannot be written ({Reason(e)}). Nothing in it was changed.", e);
        }
    }

    /// <summary>
    /// Checks and loads an existing file through a read-only connection. Read-only, because a
    /// writable connection would change a file that is not ours before it is moved aside: closing it
    /// checkpoints and deletes a foreign log. (SQLite still rebuilds the -shm index, which holds no data.)
    /// </summary>
    /// <exception cref="InvalidDataException">The file is damaged or not ours.</exception>
    /// <exception cref="SqliteException">The file could not be read (see <see cref="IsDamage"/>).</exception>
    internal static Dictionary<string, PreferenceValue> Read(string path, Action<string, bool>? beforeOpen = null)
    {
        if (!PathExists(path))
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        beforeOpen?.Invoke(path, false);
        if (Directory.Exists(path))
        {
            throw new InvalidDataException("it is a folder, not a file");
        }

        // Checked by hand first: next to a stale journal SQLite reports a file that is no database
        // as read-only, which would look like a permission problem.
        if (!HasDatabaseHeader(path))
        {
            throw new InvalidDataException("it is not a SQLite database");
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

    private static bool HasDatabaseHeader(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> header = stackalloc byte[16];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length == 0)
        {
            // An empty file: a store that was created but never written.
            return true;
        }

        return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(magic);
    }

    internal static SqliteConnection OpenForWriting(string path)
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

    /// <summary>Replaces every row of an open writing connection with <paramref name="values"/> in one transaction.</summary>
    internal static void ReplaceAll(SqliteConnection connection, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var transaction = connection.BeginTransaction();
        Execute(connection, "DELETE FROM prefs", transaction);
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO prefs (key, type, num, text) VALUES ($key, $type, $num, $text)";
        var key = insert.Parameters.Add("$key", SqliteType.Text);
        var type = insert.Parameters.Add("$type", SqliteType.Integer);
        var number = insert.Parameters.Add("$num", SqliteType.Integer);
        var text = insert.Parameters.Add("$text", SqliteType.Text);
        foreach (var (name, value) in values)
        {
            key.Value = name;
            type.Value = (int)value.Type;
            number.Value = value.Type == PreferenceType.String ? DBNull.Value : value.Number;
            text.Value = (object?)value.Text ?? DBNull.Value;
            insert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    internal static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled handle would outlive Dispose and keep the files open.
        Pooling = false,
    }.ToString();

    /// <summary>
    /// True only when the file itself is bad: SQLite says it is corrupt or not a database, or our
    /// own checks failed. An I/O error, a full disk, a permission or a busy file says the moment or
    /// the machine is bad, and moving the file aside would hide progress that is still good.
    /// </summary>
    internal static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB,
        _ => false,
    };

    internal static string Reason(Exception e) => e is SqliteException s ? s.Message.TrimEnd('.') : e.Message.TrimEnd('.');

    internal static bool PathExists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>Moves the file and its companions to the first free corrupt-name; returns it.</summary>
    internal static string MoveAside(string path, DateTime stamp, Exception readFailure)
    {
        try
        {
            return MoveAside(path, stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(
                $"The saved progress in {path} could not be read ({Reason(readFailure)}) and could not be moved aside: {e.Message}",
                e);
        }
    }

    internal static T Scalar<T>(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        var result = command.ExecuteScalar();
        return result is T typed
            ? typed
            : throw new InvalidDataException($"it answered \"{result}\" to {sql}");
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

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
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
