using DrivingRange.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace DrivingRange.Engine.Tests.Storage;

internal static class StoreFiles
{
    public static readonly DateTime Stamp = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Local);

    public static SqlitePreferenceStore Open(string folder, List<string>? warnings = null) =>
        SqlitePreferenceStore.Open(folder, () => Stamp, warnings is null ? null : warnings.Add);

    /// <summary>
    /// Copies the store's files as they are on disk right now into a new folder: exactly what a
    /// process killed at this moment would leave behind (the OS keeps what was written).
    /// </summary>
    public static TempFolder SnapshotAsIfKilled(string folder)
    {
        var copy = new TempFolder();
        foreach (var suffix in new[] { "", "-wal" })
        {
            var source = Path.Combine(folder, SqlitePreferenceStore.FileName + suffix);
            if (File.Exists(source))
            {
                File.Copy(source, copy.File(SqlitePreferenceStore.FileName + suffix));
            }
        }

        return copy;
    }

    /// <summary>Runs SQL directly on a closed store file, as another program would.</summary>
    public static void ExecuteSql(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
