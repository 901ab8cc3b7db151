/*
 * Keeps received data through one SQLite connection guarded by _gate: writes go through Execute,
 * reads through Rows or Events, and each holds the lock for its whole statement. Open is the way
 * to get an instance, since it prepares the folder, file and tables before the private constructor
 * runs. Reads copy their rows into a list before releasing the lock, so callers never hold an open
 * reader. No method may be called after Dispose.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace DrivingRange.Backend.Storage;

/// <summary>
/// What the host has received, in <c>services.db</c> (SQLite) in its data folder: every event with
/// its sink, name, parameters, time and device; revenue reports; A/B assignments. Requests arrive on
/// several threads; one connection behind a lock keeps the writes in order.
/// </summary>
public sealed class ReceivedStore : IDisposable
{
    public const string FileName = "services.db";

    private readonly SqliteConnection _connection;
    /// <summary>
    /// Held for every use of _connection once the store is built; a new method must take it too, as
    /// a SqliteConnection is not made for use by several threads at once.
    /// </summary>
    private readonly Lock _gate = new();

    private ReceivedStore(SqliteConnection connection) => _connection = connection;

    /// <summary>
    /// Works for a new folder and an existing one alike; the caller owns the store and must dispose
    /// it.
    /// </summary>
    public static ReceivedStore Open(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        // With pooling off, disposing the connection closes the file itself; a pool would keep
        // services.db open.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        using (var command = connection.CreateCommand())
        {
            // WAL lets another connection, such as that of a report run, read while the host
            // writes. IF NOT EXISTS leaves existing tables as they are, so a column added here
            // does not reach a services.db made earlier.
            command.CommandText = """
                PRAGMA journal_mode = WAL;
                CREATE TABLE IF NOT EXISTS events (
                    id INTEGER PRIMARY KEY, sink TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL,
                    received TEXT NOT NULL, sent TEXT, device TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS revenue (
                    id INTEGER PRIMARY KEY, sink TEXT NOT NULL, network TEXT NOT NULL, placement TEXT NOT NULL,
                    currency TEXT NOT NULL, value REAL NOT NULL, received TEXT NOT NULL, device TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS ab_assignments (
                    device TEXT PRIMARY KEY, test TEXT NOT NULL, received TEXT NOT NULL);
                """;
            command.ExecuteNonQuery();
        }

        return new ReceivedStore(connection);
    }

    /// <summary>
    /// Keeps two times: received from the host's clock, and sent as the caller gave it, stored as
    /// NULL when absent. The other columns are NOT NULL, so a null there makes the insert throw.
    /// </summary>
    public void AddEvent(string sink, string name, string parametersJson, string? sentTime, string device) =>
        Execute(
            "INSERT INTO events (sink, name, parameters, received, sent, device) VALUES ($sink, $name, $parameters, $received, $sent, $device)",
            ("$sink", sink), ("$name", name), ("$parameters", parametersJson), ("$received", Now()), ("$sent", sentTime), ("$device", device));

    /// <summary>
    /// Adds a row on each call and does not look for duplicates; a caller that must count something
    /// once has to ensure that itself.
    /// </summary>
    public void AddRevenue(string sink, string network, string placement, string currency, double value, string device) =>
        Execute(
            "INSERT INTO revenue (sink, network, placement, currency, value, received, device) VALUES ($sink, $network, $placement, $currency, $value, $received, $device)",
            ("$sink", sink), ("$network", network), ("$placement", placement), ("$currency", currency), ("$value", value), ("$received", Now()), ("$device", device));

    /// <summary>Records (or replaces) the test a device was drawn into.</summary>
    public void SetAssignment(string device, string test) =>
        Execute(
            "INSERT INTO ab_assignments (device, test, received) VALUES ($device, $test, $received) ON CONFLICT(device) DO UPDATE SET test = excluded.test, received = excluded.received",
            ("$device", device), ("$test", test), ("$received", Now()));

    /// <summary>
    /// Returns the events in the order they were stored, since SQLite gives each new row a higher
    /// id; null takes all sinks.
    /// </summary>
    public IReadOnlyList<ReceivedEvent> Events(string? sink = null)
    {
        lock (_gate)
        {
            using var command = _connection.CreateCommand();
            // Only fixed text is joined into the SQL; the sink's value is bound as a parameter.
            command.CommandText = "SELECT sink, name, parameters, device FROM events" + (sink is null ? "" : " WHERE sink = $sink") + " ORDER BY id";
            if (sink is not null)
            {
                command.Parameters.AddWithValue("$sink", sink);
            }

            using var reader = command.ExecuteReader();
            var result = new List<ReceivedEvent>();
            while (reader.Read())
            {
                result.Add(new ReceivedEvent(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)));
            }

            return result;
        }
    }

    /// <summary>
    /// Sorted by sink, then largest count first, then name. ServicesReport starts a new heading
    /// whenever the sink changes, so rows of one sink must stay together.
    /// </summary>
    public IReadOnlyList<(string Sink, string Name, long Count)> EventCounts() =>
        Rows("SELECT sink, name, COUNT(*) FROM events GROUP BY sink, name ORDER BY sink, COUNT(*) DESC, name", r => (r.GetString(0), r.GetString(1), r.GetInt64(2)));

    /// <summary>
    /// A group has at least one row and value is NOT NULL, so SUM is not null when GetDouble reads
    /// it.
    /// </summary>
    public IReadOnlyList<(string Sink, string Network, string Placement, long Count, double Total)> RevenueTotals() =>
        Rows("SELECT sink, network, placement, COUNT(*), SUM(value) FROM revenue GROUP BY sink, network, placement ORDER BY sink, network, placement",
            r => (r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3), r.GetDouble(4)));

    /// <summary>
    /// Counts devices, since the table holds one row per device and a new assignment replaces the
    /// old.
    /// </summary>
    public IReadOnlyList<(string Test, long Devices)> AssignmentCounts() =>
        Rows("SELECT test, COUNT(*) FROM ab_assignments GROUP BY test ORDER BY test", r => (r.GetString(0), r.GetInt64(1)));

    /// <summary>
    /// Waits for a running statement to finish before closing the connection.
    /// </summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _connection.Dispose();
        }
    }

    /// <summary>
    /// UTC in round-trip format has a fixed width, so these texts sort in time order.
    /// </summary>
    private static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    private void Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        lock (_gate)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, value) in parameters)
            {
                // AddWithValue needs DBNull for an SQL NULL; a plain null would fail when the
                // command runs.
                command.Parameters.AddWithValue(name, value ?? DBNull.Value);
            }

            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Runs read on each row while the lock is held, so it should only pick columns, in the order
    /// of the SELECT.
    /// </summary>
    private List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read)
    {
        lock (_gate)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            var result = new List<T>();
            while (reader.Read())
            {
                result.Add(read(reader));
            }

            return result;
        }
    }
}
