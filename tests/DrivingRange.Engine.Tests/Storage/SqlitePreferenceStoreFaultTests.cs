/*
 * Injects disk faults into the SQLite store and checks that no progress is lost. One hook runs
 * before the database is opened and can throw, told by a flag whether the open is for writing; the
 * other runs on each new writer connection and sets its page limit. Both read captured local
 * variables, so a test can break or mend the disk while the store is open. Retries follow a clock
 * moved by hand, and a plain reopen at the end shows what was really saved.
 */
using DrivingRange.Engine.Storage;
using Microsoft.Data.Sqlite;
using static SQLitePCL.raw;

namespace DrivingRange.Engine.Tests.Storage;

/// <summary>
/// A disk that fails, fills or refuses: the save is never moved aside for it, and writes that fail
/// are kept and retried. Faults are injected at the store's open and through SQLite's page limit,
/// so the tests need neither a small mounted disk nor a user without rights.
/// </summary>
public sealed class SqlitePreferenceStoreFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The store's only source of time here: a retry falls due only when a test raises it.
    /// </summary>
    private long _milliseconds = 1_000;

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File(SqlitePreferenceStore.FileName);

    /// <summary>
    /// SQLite result codes that tell of the disk, rights, locks or memory, not of bad contents, so
    /// none may be taken for a damaged save. The text becomes the exception's message.
    /// </summary>
    public static TheoryData<int, string> ReadFaults => new()
    {
        { SQLITE_IOERR, "disk I/O error at start (a full disk)" },
        { SQLITE_FULL, "full disk" },
        { SQLITE_CANTOPEN, "a save of another user (mode 600)" },
        { SQLITE_PERM, "no permission" },
        { SQLITE_READONLY, "read-only" },
        { SQLITE_BUSY, "held by another program" },
        { SQLITE_NOMEM, "out of memory" },
    };

    [Theory]
    [MemberData(nameof(ReadFaults))]
    public void A_save_that_cannot_be_read_for_a_reason_other_than_damage_is_left_alone_and_the_open_fails(int code, string situation)
    {
        WriteSave(("coins0", 42_800f));
        var before = File.ReadAllBytes(DbPath);
        var options = Options(beforeOpen: (_, writing) =>
        {
            // Fails only the open for reading, the step at which the store decides whether a save
            // is damaged.
            if (!writing)
            {
                throw new SqliteException(situation, code);
            }
        });

        var refused = Assert.Throws<StoreUnavailableException>(() => SqlitePreferenceStore.Open(_folder.Path, () => StoreFiles.Stamp, null, options));

        Assert.Contains(DbPath, refused.Message, StringComparison.Ordinal);
        Assert.Contains("left as it is", refused.Message, StringComparison.Ordinal);
        // Compares every byte, so even a harmless-looking rewrite of the save would fail the test.
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        // The folder is free again, and the save is whole once the disk is.
        using var store = StoreFiles.Open(_folder.Path);
        Assert.Equal(42_800f, store.GetFloat("coins0"));
    }

    [Fact]
    public void A_save_that_was_read_but_cannot_be_opened_for_writing_plays_on_and_saves_once_it_can()
    {
        WriteSave(("coins0", 100f));
        var full = true;
        var warnings = new List<string>();
        var options = Options(beforeOpen: (_, writing) =>
        {
            // Reading works and only the writer fails, so the store knows the saved values but has
            // nowhere to write.
            if (writing && full)
            {
                throw new SqliteException("database or disk is full", SQLITE_FULL);
            }
        });

        using (var store = SqlitePreferenceStore.Open(_folder.Path, () => StoreFiles.Stamp, warnings.Add, options))
        {
            // The values are served from memory, so play goes on while IsSaving reports that
            // changes are not reaching the disk.
            Assert.Equal(100f, store.GetFloat("coins0"));
            Assert.False(store.IsSaving);
            Assert.Null(store.RecoveryMessage);
            store.SetFloat("coins0", 250f);
            store.WriteBehind();
            Assert.False(store.IsSaving);

            full = false;
            // The disk has room again, but the clock has not moved since the last attempt, so no
            // new one is made.
            store.WriteBehind();
            Assert.False(store.IsSaving); // within the retry interval
            // One full second makes the retry due, and the next WriteBehind opens the writer and
            // saves 250.
            _milliseconds += 1_000;
            store.WriteBehind();
            Assert.True(store.IsSaving);
        }

        // One warning when saving fails and one when it works again; the failed attempt in between
        // adds none.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("tries again every second", warnings[0], StringComparison.Ordinal);
        Assert.Contains("being saved", warnings[1], StringComparison.Ordinal);
        using var reopened = StoreFiles.Open(_folder.Path);
        Assert.Equal(250f, reopened.GetFloat("coins0"));
    }

    [Fact]
    public void A_disk_that_fills_during_play_loses_nothing_once_it_has_room_again()
    {
        var limit = 1_000_000L;
        var options = Options(afterWriterOpened: connection =>
        {
            using var command = connection.CreateCommand();
            // Reads the variable each time a writer is opened, so a writer opened later gets the
            // limit in force at that moment.
            command.CommandText = $"PRAGMA max_page_count = {limit}";
            command.ExecuteNonQuery();
        });
        var warnings = new List<string>();
        var page = new string('x', 3000);
        using (var store = SqlitePreferenceStore.Open(_folder.Path, () => StoreFiles.Stamp, warnings.Add, options))
        {
            store.SetInt("counter", 1);
            store.WriteBehind();
            Assert.True(store.IsSaving);

            // The disk is full: a frame's worth of keys no longer fits.
            limit = 3;
            // SQLite does not lower the limit below the current size, so what exists stays
            // readable but the file cannot grow. The 50 values of 3000 characters need about
            // 150,000 bytes and cannot fit.
            store.ExecuteOnWriter($"PRAGMA max_page_count = {limit}");
            for (var i = 0; i < 50; i++)
            {
                store.SetString("big" + i, page);
            }

            store.SetInt("counter", 2);
            store.WriteBehind();
            Assert.False(store.IsSaving);
            // Play goes on; every later frame's changes are kept too.
            for (var frame = 0; frame < 30; frame++)
            {
                store.SetInt("counter", 3 + frame);
                _milliseconds += 100;
                store.WriteBehind();
            }

            Assert.False(store.IsSaving);
            // Only the variable changes, not the limit on a connection already open, so saving can
            // succeed only through a newly opened writer.
            limit = 1_000_000;
            _milliseconds += 1_000;
            store.WriteBehind();
            Assert.True(store.IsSaving);
        }

        // The failed retries must not repeat the warning.
        Assert.Single(warnings, w => w.Contains("Could not save progress", StringComparison.Ordinal));
        using var reopened = StoreFiles.Open(_folder.Path);
        Assert.Equal(32, reopened.GetInt("counter"));
        // The last of the large values shows that the batch that failed first was kept whole and
        // written later.
        Assert.Equal(page, reopened.GetString("big49"));
    }

    [Fact]
    public void The_final_flush_tries_at_once_even_inside_the_retry_interval()
    {
        var full = false;
        var options = Options(beforeOpen: (_, writing) =>
        {
            if (writing && full)
            {
                throw new SqliteException("disk I/O error", SQLITE_IOERR);
            }
        });
        var store = SqlitePreferenceStore.Open(_folder.Path, () => StoreFiles.Stamp, null, options);
        store.SetInt("level", 3);
        store.WriteBehind();
        full = true;
        // Two faults work together: the page limit makes the current writer fail, and the flag
        // stops a new one from being opened.
        store.ExecuteOnWriter("PRAGMA max_page_count = 1");
        store.SetString("big", new string('y', 10_000));
        store.WriteBehind();
        Assert.False(store.IsSaving);

        full = false;
        // The clock has not moved, so WriteBehind would still wait; Dispose must ignore the
        // interval and write what is pending.
        store.Dispose();

        using var reopened = StoreFiles.Open(_folder.Path);
        Assert.Equal(new string('y', 10_000), reopened.GetString("big"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_refused_without_touching_it()
    {
        // A regular file stands where the folder should be, so the store can neither create the
        // folder nor put anything in it.
        var file = _folder.File("not-a-folder");
        File.WriteAllText(file, "mine");

        Assert.Throws<StoreUnavailableException>(() => StoreFiles.Open(file));
        Assert.Equal("mine", File.ReadAllText(file));
    }

    private SqliteStoreOptions Options(Action<string, bool>? beforeOpen = null, Action<SqliteConnection>? afterWriterOpened = null) => new()
    {
        Milliseconds = () => _milliseconds,
        BeforeOpen = beforeOpen,
        AfterWriterOpened = afterWriterOpened,
    };

    /// <summary>
    /// Writes a healthy save without any injected fault; leaving the method disposes the store,
    /// which puts the values on disk and frees the folder for the open under test.
    /// </summary>
    private void WriteSave(params (string Key, float Value)[] values)
    {
        using var store = StoreFiles.Open(_folder.Path);
        foreach (var (key, value) in values)
        {
            store.SetFloat(key, value);
        }
    }
}
