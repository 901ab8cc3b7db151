/*
 * Checks what a store keeps on disk across a close, a simulated kill and a reopen. Tests set
 * values in one store, end its life or copy its files with StoreFiles.SnapshotAsIfKilled, then
 * read them through a second store. Changes stay pending until WriteBehind, Flush or Dispose
 * writes them, so the place of those calls decides what the second store may see. A store has to
 * be disposed before its own folder is opened again, because an open store locks it.
 */
using DrivingRange.Engine.Storage;

namespace DrivingRange.Engine.Tests.Storage;

public sealed class SqlitePreferenceStorePersistenceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AReopenedStoreHoldsEveryTypeWrittenBefore()
    {
        using (var store = StoreFiles.Open(_folder.Path))
        {
            store.SetInt("level", 12);
            store.SetFloat("coins0", 150.5f);
            store.SetString("name", "Größe ✓ 🏌");
            store.SetString("empty", "");
            // Keys are case-sensitive: "Level" is an entry beside "level", which brings the count
            // below to 5.
            store.SetInt("Level", -1);
            store.WriteBehind();
        }

        using var reopened = StoreFiles.Open(_folder.Path);
        Assert.Equal(5, reopened.Count);
        Assert.Equal(12, reopened.GetInt("level"));
        Assert.Equal(-1, reopened.GetInt("Level"));
        Assert.Equal(150.5f, reopened.GetFloat("coins0"));
        Assert.Equal("Größe ✓ 🏌", reopened.GetString("name"));
        // HasKey shows that the empty string was stored as an entry and not dropped.
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.RecoveredFromCorruption);
    }

    [Fact]
    public void AKillKeepsWhatWasWrittenBehindAndLosesOnlyWhatWasNot()
    {
        using var store = StoreFiles.Open(_folder.Path);
        store.SetInt("level", 3);
        store.SetFloat("coins0", 10f);
        store.WriteBehind();
        // This change and the next stay pending when the files are copied, so the copy must still
        // hold level 3 and no "dollars".
        store.SetInt("level", 4);
        store.SetInt("dollars", 7);

        // The first store is still open and holds its folder, so the copy is opened from a folder
        // of its own.
        using var snapshot = StoreFiles.SnapshotAsIfKilled(_folder.Path);
        using var recovered = StoreFiles.Open(snapshot.Path);

        Assert.False(recovered.RecoveredFromCorruption);
        Assert.Equal(3, recovered.GetInt("level"));
        Assert.Equal(10f, recovered.GetFloat("coins0"));
        Assert.False(recovered.HasKey("dollars"));
    }

    [Fact]
    public void FlushWritesPendingChangesBeforeAKill()
    {
        using var store = StoreFiles.Open(_folder.Path);
        store.SetInt("level", 4);
        store.SetString("name", "a");
        // The copy is taken before the store is disposed, so only Flush can have put these values
        // on disk.
        store.Flush();

        using var snapshot = StoreFiles.SnapshotAsIfKilled(_folder.Path);
        using var recovered = StoreFiles.Open(snapshot.Path);

        Assert.Equal(4, recovered.GetInt("level"));
        Assert.Equal("a", recovered.GetString("name"));
    }

    [Fact]
    public void DisposeWritesPendingChanges()
    {
        using (var store = StoreFiles.Open(_folder.Path))
        {
            // Neither WriteBehind nor Flush is called, which leaves the write to the Dispose at
            // the end of the block.
            store.SetInt("level", 9);
        }

        using var reopened = StoreFiles.Open(_folder.Path);
        Assert.Equal(9, reopened.GetInt("level"));
    }

    [Theory]
    [MemberData(nameof(FloatBitPatterns.All), MemberType = typeof(FloatBitPatterns))]
    public void FloatsKeepTheirBitsOnDisk(int bits)
    {
        using (var store = StoreFiles.Open(_folder.Path))
        {
            store.SetFloat("f", BitConverter.Int32BitsToSingle(bits));
            store.WriteBehind();
        }

        using var reopened = StoreFiles.Open(_folder.Path);
        // Comparing bits tells -0 from 0 and one NaN from another, differences that a float
        // comparison would hide.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.GetFloat("f")));
    }

    [Fact]
    public void DeletesReachTheDisk()
    {
        using (var store = StoreFiles.Open(_folder.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.WriteBehind();
            // "b" is already on disk here, so the delete has to remove a stored entry and not
            // merely cancel a pending one.
            store.DeleteKey("b");
            store.WriteBehind();
        }

        using (var store = StoreFiles.Open(_folder.Path))
        {
            Assert.True(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            Assert.True(store.HasKey("c"));

            // Keys written after the reset in the same frame survive it.
            store.DeleteAll();
            store.SetInt("level", 1);
            store.WriteBehind();
        }

        using var reopened = StoreFiles.Open(_folder.Path);
        // A count of 1 shows that DeleteAll removed "a" and "c" from the disk as well as from
        // memory.
        Assert.Equal(1, reopened.Count);
        Assert.Equal(1, reopened.GetInt("level"));
    }

    [Fact]
    public void ATypeChangeReachesTheDisk()
    {
        using (var store = StoreFiles.Open(_folder.Path))
        {
            store.SetFloat("coins0", 5f);
            store.WriteBehind();
            store.SetInt("coins0", 0);
            store.WriteBehind();
            store.SetString("name", "x");
            store.WriteBehind();
            store.SetFloat("name", 1.5f);
            store.WriteBehind();
        }

        using var reopened = StoreFiles.Open(_folder.Path);
        // The default of 9 differs from the stored 0, so a lost entry could not pass for the right
        // value.
        Assert.Equal(0, reopened.GetInt("coins0", 9));
        Assert.Equal(1.5f, reopened.GetFloat("name"));
        // The key now holds a float, so reading it as a string gives the default "d" and not the
        // old "x".
        Assert.Equal("d", reopened.GetString("name", "d"));
    }

    [Fact]
    public void ADeletedThenRewrittenKeyKeepsTheRewrite()
    {
        using (var store = StoreFiles.Open(_folder.Path))
        {
            store.SetInt("a", 1);
            store.WriteBehind();
            // Within one frame the last operation on a key wins: "a" is on disk, deleted and set
            // again, so 2 remains, while "b" is set and then deleted before it was ever written.
            store.DeleteKey("a");
            store.SetInt("a", 2);
            store.SetInt("b", 1);
            store.DeleteKey("b");
            store.WriteBehind();
        }

        using var reopened = StoreFiles.Open(_folder.Path);
        Assert.Equal(2, reopened.GetInt("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void AFrameWithoutChangesAllocatesNothing()
    {
        using var store = StoreFiles.Open(_folder.Path);
        store.SetInt("level", 3);
        store.SetFloat("coins0", 1.5f);
        store.SetString("name", "a");
        store.WriteBehind();

        // Warm-up, then frames that rewrite unchanged values, as controllers do.
        Frame(store);
        // The counter covers the current thread only, so it measures the calls made here and not
        // work on other threads.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Frame(store);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A static local function cannot capture variables, so the helper adds no closure
        // allocation to the measurement.
        static void Frame(SqlitePreferenceStore store)
        {
            store.SetInt("level", 3);
            store.SetFloat("coins0", 1.5f);
            store.SetString("name", "a");
            store.WriteBehind();
        }
    }

    [Fact]
    public void AStoreIsUnusableAfterDispose()
    {
        var store = StoreFiles.Open(_folder.Path);
        store.SetInt("a", 1);
        store.Dispose();
        // A repeated Dispose must do nothing and must not throw.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 2));
        Assert.Throws<ObjectDisposedException>(store.Flush);
    }

    [Fact]
    public void TheFolderIsCreatedWhenMissing()
    {
        // Neither "a" nor "a/b" exists yet, so Open has to create both levels.
        var nested = Path.Combine(_folder.Path, "a", "b");

        using var store = StoreFiles.Open(nested);

        Assert.Equal(Path.Combine(nested, SqlitePreferenceStore.FileName), store.DatabasePath);
        Assert.True(File.Exists(store.DatabasePath));
    }
}
