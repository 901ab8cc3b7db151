/*
 * Checks that a store file which cannot be used is moved aside under a time-stamped name, together
 * with its companion files, and that an empty store takes its place. Damage builds each kind of
 * bad file at DbPath, some of them from a valid store made by WriteValidStore, and the test then
 * opens the folder and compares the moved bytes with those read beforehand. The other tests cover
 * companion files, names that are already taken, and an empty file, which does not count as
 * damage.
 */
using System.Text;
using DrivingRange.Engine.Storage;

namespace DrivingRange.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// The ending is StoreFiles.Stamp, the fixed clock given to Open, written as year, month, day,
    /// a dash, hour, minute and second. Change both together, or the expected names no longer
    /// match.
    /// </summary>
    private const string MovedName = "prefs.db.corrupt-20250102-030405";

    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File(SqlitePreferenceStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each name must have a case in Damage, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "random bytes",
        "text",
        "sqlite header then garbage",
        "truncated store",
        "foreign database",
        "foreign database with a log",
        "newer format",
        "malformed entry",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableFileIsMovedAsideUnchangedAndTheGameStartsFresh(string damage)
    {
        Damage(damage);
        // The bytes are read before Open, which moves the files away from these paths.
        var original = File.ReadAllBytes(DbPath);
        var originalLog = File.Exists(DbPath + "-wal") ? File.ReadAllBytes(DbPath + "-wal") : null;
        var warnings = new List<string>();

        using (var store = StoreFiles.Open(_folder.Path, warnings))
        {
            var moved = _folder.File(MovedName);
            Assert.True(store.RecoveredFromCorruption);
            Assert.Equal(moved, store.CorruptFilePath);
            Assert.Equal(original, File.ReadAllBytes(moved));
            if (originalLog is not null)
            {
                Assert.Equal(originalLog, File.ReadAllBytes(moved + "-wal"));
            }

            Assert.Equal(0, store.Count);
            // Exactly one warning is given, with the same text as RecoveryMessage.
            Assert.Equal([store.RecoveryMessage!], warnings);
            Assert.Contains(DbPath, store.RecoveryMessage, StringComparison.Ordinal);
            Assert.Contains(moved, store.RecoveryMessage, StringComparison.Ordinal);
            Assert.Contains("fresh progress", store.RecoveryMessage, StringComparison.Ordinal);

            // Dispose at the end of the block writes this value, so the reopen below can find it.
            store.SetInt("level", 2);
        }

        // The fresh store is an ordinary one from then on.
        using var reopened = StoreFiles.Open(_folder.Path, warnings);
        Assert.False(reopened.RecoveredFromCorruption);
        Assert.Null(reopened.RecoveryMessage);
        Assert.Equal(2, reopened.GetInt("level"));
        // Both opens share this list, so a single entry shows that the second open added no
        // warning.
        Assert.Single(warnings);
    }

    [Fact]
    public void CompanionFilesMoveWithTheStore()
    {
        File.WriteAllText(DbPath, "not a database, not at all, just some text that is long enough");
        File.WriteAllText(DbPath + "-wal", "wal bytes");
        File.WriteAllText(DbPath + "-shm", "shm bytes");
        File.WriteAllText(DbPath + "-journal", "journal bytes");

        using var store = StoreFiles.Open(_folder.Path);

        Assert.Equal("wal bytes", File.ReadAllText(_folder.File(MovedName + "-wal")));
        Assert.Equal("journal bytes", File.ReadAllText(_folder.File(MovedName + "-journal")));
        // SQLite rebuilds the shared-memory index whenever it opens a file; it holds no data.
        Assert.True(File.Exists(_folder.File(MovedName + "-shm")));
    }

    /// <summary>
    /// A name is free only if its companion names are free too: with just "-wal" taken, the store
    /// moves to "-1". Numbers are used only when the plain name is taken, so an existing "-1" alone
    /// leaves the plain name in use.
    /// </summary>
    [Theory]
    [InlineData(new[] { "" }, "-1")]
    [InlineData(new[] { "", "-1" }, "-2")]
    [InlineData(new[] { "-wal" }, "-1")]
    [InlineData(new[] { "-1" }, "")]
    public void AnEarlierMovedFileIsNeverOverwritten(string[] taken, string expectedSuffix)
    {
        foreach (var suffix in taken)
        {
            File.WriteAllText(_folder.File(MovedName + suffix), "earlier " + suffix);
        }

        File.WriteAllText(DbPath, "garbage garbage garbage garbage garbage garbage garbage garbage garbage");

        using var store = StoreFiles.Open(_folder.Path);

        Assert.Equal(_folder.File(MovedName + expectedSuffix), store.CorruptFilePath);
        foreach (var suffix in taken)
        {
            Assert.Equal("earlier " + suffix, File.ReadAllText(_folder.File(MovedName + suffix)));
        }
    }

    [Fact]
    public void AnEmptyFileIsAFreshStoreNotADamagedOne()
    {
        // SQLite treats a file of zero bytes as a new, empty database.
        File.WriteAllBytes(DbPath, []);

        using var store = StoreFiles.Open(_folder.Path);

        Assert.False(store.RecoveredFromCorruption);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// Expects a folder without a store and leaves every file closed, so that the test can read and
    /// open them.
    /// </summary>
    private void Damage(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "text":
                File.WriteAllText(DbPath, "coins0=150\nlevel=3\n");
                break;
            case "sqlite header then garbage":
                var header = new byte[4096];
                new Random(99).NextBytes(header);
                // The signature is 15 characters and a zero byte, so it replaces the first 16
                // bytes and leaves 4080 random ones behind a valid start.
                Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(header, 0);
                File.WriteAllBytes(DbPath, header);
                break;
            case "truncated store":
                // 2000 values of more than 100 characters fill many pages, so cutting the file in
                // half loses real content and not just spare space.
                WriteValidStore(keys: 2000);
                var whole = File.ReadAllBytes(DbPath);
                File.WriteAllBytes(DbPath, whole[..(whole.Length / 2)]);
                break;
            case "foreign database":
                // This is a sound SQLite file, so it has to be rejected for its tables and not for
                // broken bytes.
                StoreFiles.ExecuteSql(DbPath, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
                break;
            case "foreign database with a log":
                // Copied while the other program has it open, so the rows are still in its log.
                using (var writer = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_folder.File("other.db")};Pooling=False"))
                {
                    writer.Open();
                    using var command = writer.CreateCommand();
                    command.CommandText =
                        "PRAGMA journal_mode = WAL; CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)";
                    command.ExecuteNonQuery();
                    // Both copies must be made before the writer is disposed: closing the last
                    // connection moves the log into the main file and deletes it.
                    File.Copy(_folder.File("other.db"), DbPath);
                    File.Copy(_folder.File("other.db-wal"), DbPath + "-wal");
                }

                break;
            case "newer format":
                WriteValidStore(keys: 1);
                // The entries stay intact; only the version number makes this store unusable.
                StoreFiles.ExecuteSql(DbPath, "PRAGMA user_version = 99");
                break;
            case "malformed entry":
                WriteValidStore(keys: 1);
                // SQLite accepts this row, so the file itself is sound and the fault lies in an
                // entry with type 9 and no value.
                StoreFiles.ExecuteSql(DbPath, "INSERT INTO prefs (key, type, num, text) VALUES ('bad', 9, NULL, NULL)");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private void WriteValidStore(int keys)
    {
        using var store = StoreFiles.Open(_folder.Path);
        for (var i = 0; i < keys; i++)
        {
            // The values are written when the store is disposed on return, so callers may then
            // change the file directly. Key "key0" holds 100 times "x" followed by 0.
            store.SetString("key" + i, new string('x', 100) + i);
        }
    }
}
