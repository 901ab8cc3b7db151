using System.Globalization;
using Microsoft.Data.Sqlite;

namespace DrivingRange.Engine.Storage;

/// <summary>One backup of the save: its number (1 is the newest), file, time and size.</summary>
public sealed record SaveBackup(int Number, string Path, DateTime Made, long Bytes);

/// <summary>
/// Copies of the save in <c>backups/</c> of the data folder, made with SQLite's online backup so a
/// copy is always a whole, consistent store. Named <c>prefs-SEQUENCE-TIME.db</c>: the sequence orders
/// them, so a clock set back never makes the newest copy look oldest and get pruned.
/// </summary>
public static class SaveBackups
{
    public const string FolderName = "backups";
    public const int DefaultKept = 7;

    private const string Prefix = "prefs-";
    private const string Suffix = ".db";

    public static string FolderOf(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The backups in <paramref name="dataFolder"/>, newest first, numbered from 1.</summary>
    public static IReadOnlyList<SaveBackup> List(string dataFolder)
    {
        var found = Sequenced(FolderOf(dataFolder));
        var list = new List<SaveBackup>(found.Count);
        for (var i = 0; i < found.Count; i++)
        {
            var (_, file) = found[found.Count - 1 - i];
            var info = new FileInfo(file);
            list.Add(new SaveBackup(i + 1, file, info.LastWriteTime, info.Length));
        }

        return list;
    }

    /// <summary>Backs the store behind <paramref name="source"/> up and prunes to <paramref name="kept"/> copies; returns the new file.</summary>
    internal static string Create(SqliteConnection source, string dataFolder, DateTime stamp, int kept)
    {
        var folder = FolderOf(dataFolder);
        Directory.CreateDirectory(folder);
        var existing = Sequenced(folder);
        var sequence = existing.Count == 0 ? 1 : existing[^1].Sequence + 1;
        var name = $"{Prefix}{sequence.ToString("D6", CultureInfo.InvariantCulture)}-{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}{Suffix}";
        var target = Path.Combine(folder, name);
        // Written under another name first, so a copy cut short is never listed or restored.
        var partial = target + ".partial";
        try
        {
            using (var destination = new SqliteConnection(SqliteStoreFile.ConnectionString(partial, SqliteOpenMode.ReadWriteCreate)))
            {
                destination.Open();
                source.BackupDatabase(destination);
                using var command = destination.CreateCommand();
                // A single file: a backup must not need a log beside it.
                command.CommandText = "PRAGMA journal_mode = DELETE";
                command.ExecuteNonQuery();
            }

            File.Move(partial, target);
        }
        finally
        {
            File.Delete(partial);
        }

        existing.Add((sequence, target));
        for (var i = 0; i < existing.Count - Math.Max(1, kept); i++)
        {
            File.Delete(existing[i].File);
        }

        return target;
    }

    /// <summary>
    /// Brings backup <paramref name="number"/> back as the save. The current save is backed up first
    /// (or moved aside when it is damaged), so a restore can be undone. Refused while the game runs.
    /// </summary>
    /// <returns>The backup that was restored.</returns>
    /// <exception cref="StoreLockedException">A game process uses the folder.</exception>
    /// <exception cref="ArgumentOutOfRangeException">There is no backup with that number.</exception>
    /// <exception cref="InvalidDataException">The backup itself is damaged.</exception>
    /// <exception cref="StoreUnavailableException">The folder or the save cannot be read or written.</exception>
    public static SaveBackup Restore(string dataFolder, int number, Func<DateTime> localNow, int kept = DefaultKept)
    {
        // A running game is the first thing to refuse, whatever the number.
        SqliteStoreFile.LockFolder(Path.GetFullPath(dataFolder)).Dispose();
        var backups = List(dataFolder);
        if (number < 1 || number > backups.Count)
        {
            throw new ArgumentOutOfRangeException(
                nameof(number),
                backups.Count == 0
                    ? $"There are no backups in {FolderOf(dataFolder)}."
                    : $"There is no backup {number}; the backups are numbered 1 (newest) to {backups.Count}.");
        }

        var chosen = backups[number - 1];
        // Read into memory first: backing the current save up may prune the chosen file.
        Dictionary<string, PreferenceValue> values;
        try
        {
            values = SqliteStoreFile.Read(chosen.Path);
        }
        catch (Exception e) when (SqliteStoreFile.IsDamage(e) || e is SqliteException)
        {
            throw new InvalidDataException($"The backup {chosen.Path} cannot be used ({SqliteStoreFile.Reason(e)}).", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"The backup {chosen.Path} cannot be read ({SqliteStoreFile.Reason(e)}).", e);
        }

        Replace(dataFolder, values, localNow, kept);
        return chosen;
    }

    /// <summary>
    /// Replaces the save in <paramref name="dataFolder"/> with <paramref name="values"/> after backing the
    /// current one up (or moving it aside when damaged). Holds the folder's lock throughout.
    /// </summary>
    internal static void Replace(string dataFolder, IReadOnlyDictionary<string, PreferenceValue> values, Func<DateTime> localNow, int kept)
    {
        var folder = Path.GetFullPath(dataFolder);
        using var folderLock = SqliteStoreFile.LockFolder(folder);
        var path = Path.Combine(folder, SqlitePreferenceStore.FileName);
        try
        {
            try
            {
                SqliteStoreFile.Read(path);
            }
            catch (Exception e) when (SqliteStoreFile.IsDamage(e))
            {
                SqliteStoreFile.MoveAside(path, localNow(), e);
            }

            using var connection = SqliteStoreFile.OpenForWriting(path);
            if (SqliteStoreFile.Scalar<long>(connection, "SELECT count(*) FROM prefs") > 0)
            {
                Create(connection, folder, localNow(), kept);
            }

            SqliteStoreFile.ReplaceAll(connection, values);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(
                $"The save in {path} could not be replaced ({SqliteStoreFile.Reason(e)}); it was left as it was.", e);
        }
    }

    private static List<(int Sequence, string File)> Sequenced(string folder)
    {
        var found = new List<(int Sequence, string File)>();
        if (!Directory.Exists(folder))
        {
            return found;
        }

        foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
        {
            var name = Path.GetFileName(file);
            var dash = name.IndexOf('-', Prefix.Length);
            if (dash > Prefix.Length &&
                int.TryParse(name.AsSpan(Prefix.Length, dash - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var sequence))
            {
                found.Add((sequence, file));
            }
        }

        found.Sort((a, b) => a.Sequence.CompareTo(b.Sequence));
        return found;
    }
}
