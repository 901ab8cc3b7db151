/*
 * Tests making, pruning, listing and restoring save backups on real database files in a temporary
 * folder. Two hand-moved clocks drive the store: a millisecond counter that decides when the next
 * backup is due, and a wall clock. Most tests close a store to get its values on disk, open it
 * again so that a backup of them is made, and then call Restore with no store open. Backups are
 * numbered from 1, the newest.
 */
using DrivingRange.Engine.Storage;

namespace DrivingRange.Engine.Tests.Storage;

public sealed class SaveBackupsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Read by the open store through a delegate, so raising it in mid-test makes time pass for
    /// that store.
    /// </summary>
    private long _milliseconds;
    private DateTime _now = new(2025, 6, 1, 10, 0, 0, DateTimeKind.Local);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_backup_is_made_at_open_and_every_interval_and_only_the_newest_seven_are_kept()
    {
        using (var fresh = Open())
        {
            // Nothing to keep yet.
            Assert.Empty(SaveBackups.List(_folder.Path));
            fresh.SetInt("counter", 0);
        }

        using (var store = Open())
        {
            // The second open finds a save and backs it up at once, with counter 0 in it.
            Assert.Single(SaveBackups.List(_folder.Path));
            for (var i = 1; i <= 10; i++)
            {
                store.SetInt("counter", i);
                // At 29 minutes no backup is due, and the minute added below completes the
                // interval. So the count here is 1 in the first round and 2 in the second, and it
                // stays at 7 from the seventh on.
                _milliseconds += 29 * 60_000;
                store.WriteBehind();
                Assert.Equal(Math.Min(i, 7), SaveBackups.List(_folder.Path).Count);
                _milliseconds += 60_000;
                _now = _now.AddMinutes(30);
                store.WriteBehind();
            }
        }

        var backups = SaveBackups.List(_folder.Path);
        Assert.Equal(7, backups.Count);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], backups.Select(b => b.Number));
        // Backup 1 is the newest: it holds the counter as it was at the last interval.
        using var newest = StoreFiles.Open(CopyOf(backups[0].Path));
        // The last interval ended after 10 had been written; of the 11 backups made, the seven
        // newest remain.
        Assert.Equal(10, newest.GetInt("counter"));
    }

    [Fact]
    public void A_clock_set_back_never_makes_the_newest_backup_the_one_pruned()
    {
        // The first open has nothing to back up, so nine opens make eight backups and one is
        // pruned. The newest carries the earliest wall time, so pruning or ordering by time alone
        // would pick the wrong one.
        for (var i = 1; i <= 9; i++)
        {
            using var store = Open();
            store.SetInt("counter", i);
            // Each start is an hour earlier by the wall clock.
            _now = _now.AddHours(-1);
        }

        using var newest = StoreFiles.Open(CopyOf(SaveBackups.List(_folder.Path)[0].Path));
        // The ninth open backed up what the eighth had written.
        Assert.Equal(8, newest.GetInt("counter"));
    }

    [Fact]
    public void Restore_brings_a_backup_back_and_keeps_the_save_it_replaced()
    {
        using (var store = Open())
        {
            store.SetFloat("coins0", 5_000f);
        }

        // Made at this start: holds 5000.
        using (var store = Open())
        {
            store.SetFloat("coins0", 1f);
            store.SetInt("level", 9);
        }

        var restored = SaveBackups.Restore(_folder.Path, 1, () => _now);

        Assert.Contains("prefs-", restored.Path, StringComparison.Ordinal);
        using (var store = StoreFiles.Open(_folder.Path))
        {
            Assert.Equal(5_000f, store.GetFloat("coins0"));
            // Restore replaces the whole save instead of merging, so a key written after the
            // backup is gone.
            Assert.False(store.HasKey("level"));
        }

        // The replaced save became backup 1, so the restore can be undone.
        SaveBackups.Restore(_folder.Path, 1, () => _now);
        using var undone = StoreFiles.Open(_folder.Path);
        Assert.Equal(1f, undone.GetFloat("coins0"));
        Assert.Equal(9, undone.GetInt("level"));
    }

    [Fact]
    public void Restore_brings_back_a_save_that_was_moved_aside_as_damaged()
    {
        using (var store = Open())
        {
            store.SetInt("level", 4);
        }

        // Opening and closing is enough to make the backup: the first open found no save to copy.
        using (Open())
        {
        }

        File.WriteAllText(_folder.File(SqlitePreferenceStore.FileName), "damaged");
        // The write-ahead log belongs to the overwritten database. Delete does nothing when the
        // file is absent.
        File.Delete(_folder.File(SqlitePreferenceStore.FileName + "-wal"));
        SaveBackups.Restore(_folder.Path, 1, () => _now);

        using var store2 = StoreFiles.Open(_folder.Path);
        Assert.False(store2.RecoveredFromCorruption);
        Assert.Equal(4, store2.GetInt("level"));
        // The damaged file must be kept once under its corrupt name, while the restored save opens
        // without any recovery.
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
    }

    /// <summary>
    /// Only backup 1 exists here, so 0 and 2 are the nearest numbers outside the range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Restore_of_a_backup_that_does_not_exist_changes_nothing(int number)
    {
        using (var store = Open())
        {
            store.SetInt("level", 4);
        }

        using (Open())
        {
        }

        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => SaveBackups.Restore(_folder.Path, number, () => _now));
        Assert.Contains("numbered 1 (newest) to 1", refused.Message, StringComparison.Ordinal);
        using var store2 = StoreFiles.Open(_folder.Path);
        Assert.Equal(4, store2.GetInt("level"));
    }

    [Fact]
    public void Restore_is_refused_while_the_game_runs()
    {
        using var running = Open();
        running.SetInt("level", 2);

        // This first open made no backup, so backup 1 does not exist either; the exact exception
        // type shows that the lock is checked before the number.
        Assert.Throws<StoreLockedException>(() => SaveBackups.Restore(_folder.Path, 1, () => _now));
        Assert.Equal(2, running.GetInt("level"));
    }

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(_folder.Path, () => _now, null, new SqliteStoreOptions
    {
        Milliseconds = () => _milliseconds,
        BackupInterval = TimeSpan.FromMinutes(30),
    });

    // A backup is opened as a store in a folder of its own, so the test never writes into backups/.
    private string CopyOf(string backup)
    {
        var folder = _folder.File("copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.Copy(backup, Path.Combine(folder, SqlitePreferenceStore.FileName));
        return folder;
    }
}
