/*
 * Checks that a data folder admits one open store at a time, within a process and between
 * processes. Each test opens stores through StoreFiles.Open on a temporary folder: an open on a
 * held folder throws StoreLockedException, and it succeeds once the holder is disposed or its
 * process is dead.
 */
using DrivingRange.Engine.Storage;

namespace DrivingRange.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondStoreOnTheSameFolderIsRefusedUntilTheFirstIsDisposed()
    {
        var first = StoreFiles.Open(_folder.Path);
        // No WriteBehind follows, so this value reaches the disk only through the Dispose below.
        first.SetInt("level", 5);

        var refused = Assert.Throws<StoreLockedException>(() => StoreFiles.Open(_folder.Path));
        Assert.Equal($"Another DrivingRange process is using the data folder {_folder.Path}.", refused.Message);
        Assert.Equal(_folder.Path, refused.DataFolder);

        // The refused open left the first store untouched.
        first.SetInt("dollars", 1);
        first.Dispose();

        using var second = StoreFiles.Open(_folder.Path);
        Assert.Equal(5, second.GetInt("level"));
        Assert.Equal(1, second.GetInt("dollars"));
    }

    [Fact]
    public void StoresOnDifferentFoldersWorkSideBySide()
    {
        using var otherFolder = new TempFolder();
        using (var a = StoreFiles.Open(_folder.Path))
        using (var b = StoreFiles.Open(otherFolder.Path))
        {
            a.SetInt("level", 1);
            b.SetInt("level", 2);
            a.WriteBehind();
            b.WriteBehind();
        }

        using var reopenedA = StoreFiles.Open(_folder.Path);
        using var reopenedB = StoreFiles.Open(otherFolder.Path);
        Assert.Equal(1, reopenedA.GetInt("level"));
        Assert.Equal(2, reopenedB.GetInt("level"));
    }

    [Fact]
    public async Task AnotherProcessIsRefusedAndTheLockDiesWithIt()
    {
        using var child = StoreKillChildProcess.Start(_folder.Path);
        // A reported commit proves that the child has the store open; without this wait, the open
        // below could get the folder first.
        await child.WaitForFirstCommitAsync();

        var refused = Assert.Throws<StoreLockedException>(() => StoreFiles.Open(_folder.Path));
        Assert.Contains(_folder.Path, refused.Message, StringComparison.Ordinal);

        // Kill returns only after the child has exited, so the next open does not race with a
        // dying process.
        child.Kill();

        using var store = StoreFiles.Open(_folder.Path);
        Assert.False(store.RecoveredFromCorruption);
        // The child may have committed a frame it had not yet reported, so the counter may be
        // ahead of LastCommitted.
        Assert.True(store.GetInt("counter") >= child.LastCommitted);
    }
}
