using Microsoft.Data.Sqlite;

namespace DrivingRange.Engine.Storage;

/// <summary>
/// The writing connection of a <see cref="SqlitePreferenceStore"/> with its prepared statements.
/// Reopened whole after a failure, so a connection left in a bad state by a full disk is not reused.
/// </summary>
internal sealed class SqliteStoreWriter : IDisposable
{
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _checkpoint;
    private readonly SqliteCommand _truncate;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertNumber;
    private readonly SqliteParameter _upsertText;
    private readonly SqliteParameter _deleteKey;

    private SqliteStoreWriter(SqliteConnection connection)
    {
        Connection = connection;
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

        // Empties the log file too, which gives its space back on a full disk.
        _truncate = connection.CreateCommand();
        _truncate.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";

        // Compiled once here; each write-behind only binds and steps them.
        _upsert.Prepare();
        _delete.Prepare();
        _deleteAll.Prepare();
    }

    internal SqliteConnection Connection { get; }

    /// <summary>Opens the file for writing, creating the table in a new one.</summary>
    internal static SqliteStoreWriter Open(string path, SqliteStoreOptions options)
    {
        options.BeforeOpen?.Invoke(path, true);
        var connection = SqliteStoreFile.OpenForWriting(path);
        try
        {
            options.AfterWriterOpened?.Invoke(connection);
            return new SqliteStoreWriter(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Writes the given keys (after a bulk delete when asked) in one transaction.</summary>
    /// <exception cref="SqliteException">Nothing was written.</exception>
    internal void Commit(Dictionary<string, PreferenceValue> values, HashSet<string> dirty, bool deleteAll)
    {
        SqliteTransaction? transaction = null;
        try
        {
            transaction = Connection.BeginTransaction();
            if (deleteAll)
            {
                _deleteAll.Transaction = transaction;
                _deleteAll.ExecuteNonQuery();
            }

            foreach (var key in dirty)
            {
                if (values.TryGetValue(key, out var value))
                {
                    _upsertKey.Value = key;
                    _upsertType.Value = (int)value.Type;
                    _upsertNumber.Value = value.Type == PreferenceType.String ? DBNull.Value : value.Number;
                    _upsertText.Value = (object?)value.Text ?? DBNull.Value;
                    _upsert.Transaction = transaction;
                    _upsert.ExecuteNonQuery();
                }
                else if (!deleteAll)
                {
                    _deleteKey.Value = key;
                    _delete.Transaction = transaction;
                    _delete.ExecuteNonQuery();
                }
            }

            transaction.Commit();
        }
        catch (SqliteException)
        {
            DisposeQuietly(transaction);
            throw;
        }

        transaction.Dispose();
    }

    internal void Checkpoint() => _checkpoint.ExecuteNonQuery();

    internal void TruncateLog() => _truncate.ExecuteNonQuery();

    /// <summary>Folds the log back into the file every few pages instead of every thousand.</summary>
    internal void KeepLogSmall()
    {
        using var command = Connection.CreateCommand();
        command.CommandText = "PRAGMA wal_autocheckpoint = 4";
        command.ExecuteScalar();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _checkpoint.Dispose();
        _truncate.Dispose();
        // Closing the last connection checkpoints the log into the main file.
        Connection.Dispose();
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
}
