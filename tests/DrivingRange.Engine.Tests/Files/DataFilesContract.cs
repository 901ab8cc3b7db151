/*
 * Holds the behaviour that the in-memory and on-disk data folders must share. The tests sit in an
 * abstract class and reach the folder only through Files, so xUnit runs them once for each derived
 * class that supplies one. The disk class adds a check of the real folder and removes it
 * afterwards.
 */
using System.Text;
using DrivingRange.Engine.Files;

namespace DrivingRange.Engine.Tests.Files;

/// <summary>What every data folder does, run once per implementation.</summary>
public abstract class DataFilesContract
{
    /// <summary>
    /// Each implementation must start out empty. xUnit makes a new instance of the class for each
    /// test, so no files carry over between tests.
    /// </summary>
    protected abstract IDataFiles Files { get; }

    [Fact]
    public void WrittenFilesReadBackAndCreateTheirFolders()
    {
        Files.WriteText("logs/day1/events.log", "tee → green ✓");
        Files.WriteBytes("raw.bin", [1, 2, 3]);

        Assert.True(Files.Exists("logs/day1/events.log"));
        Assert.True(Files.DirectoryExists("logs"));
        Assert.True(Files.DirectoryExists("logs/day1"));
        Assert.Equal("tee → green ✓", Files.ReadText("logs\\day1\\events.log"));
        Assert.Equal([1, 2, 3], Files.ReadBytes("raw.bin"));
        // Text is stored as UTF-8 with no byte order mark in front, since GetBytes adds none.
        Assert.Equal(Encoding.UTF8.GetBytes("tee → green ✓"), Files.ReadBytes("logs/day1/events.log"));
    }

    [Fact]
    public void AWriteReplacesTheWholeFileAndTheCallersArrayIsNotShared()
    {
        var bytes = new byte[] { 9, 9, 9, 9 };
        Files.WriteBytes("state.bin", bytes);
        // Changes first the array that was written, then one that was read. Neither may reach the
        // stored bytes.
        bytes[0] = 0;
        Files.ReadBytes("state.bin")[1] = 0;

        Assert.Equal([9, 9, 9, 9], Files.ReadBytes("state.bin"));
        Files.WriteText("state.bin", "x");
        Assert.Equal("x", Files.ReadText("state.bin"));
    }

    [Fact]
    public void ListingGivesTheFilesDirectlyInAFolderInOrdinalOrder()
    {
        Files.WriteText("b.txt", "");
        Files.WriteText("a.txt", "");
        Files.WriteText("logs/z.log", "");
        Files.WriteText("logs/B.log", "");
        Files.WriteText("logs/deep/x.log", "");
        Files.CreateDirectory("empty");

        Assert.Equal(["a.txt", "b.txt"], Files.ListFiles(""));
        // Names come back relative to the data folder, not to the listed one, and logs/deep/x.log
        // is left out because it lies one level further down. A missing folder lists as empty
        // instead of throwing.
        Assert.Equal(["logs/B.log", "logs/z.log"], Files.ListFiles("logs"));
        Assert.Empty(Files.ListFiles("empty"));
        Assert.Empty(Files.ListFiles("missing"));
        Assert.True(Files.DirectoryExists("empty"));
    }

    [Fact]
    public void DeletingRemovesAFileAndAMissingOneIsNoError()
    {
        Files.WriteText("old.txt", "x");

        Files.Delete("old.txt");
        Files.Delete("never.txt");

        Assert.False(Files.Exists("old.txt"));
        Assert.Throws<FileNotFoundException>(() => Files.ReadText("old.txt"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    [InlineData("a/../../outside.txt")]
    public void EveryOperationRefusesPathsThatLeaveTheFolder(string path)
    {
        Assert.Throws<ArgumentException>(() => Files.WriteText(path, "x"));
        Assert.Throws<ArgumentException>(() => Files.ReadText(path));
        // Even a mere question about such a path throws, rather than answering false.
        Assert.Throws<ArgumentException>(() => Files.Exists(path));
        Assert.Throws<ArgumentException>(() => Files.Delete(path));
        Assert.Throws<ArgumentException>(() => Files.ListFiles(path));
        Assert.Throws<ArgumentException>(() => Files.CreateDirectory(path));
    }
}

public sealed class MemoryDataFilesTests : DataFilesContract
{
    protected override IDataFiles Files { get; } = new MemoryDataFiles();
}

public sealed class DiskDataFilesTests : DataFilesContract, IDisposable
{
    /// <summary>
    /// A new name for each instance keeps tests that run side by side out of each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "drivingrange-files-" + Guid.NewGuid().ToString("N"));

    public DiskDataFilesTests() => Files = new DiskDataFiles(_root);

    protected override IDataFiles Files { get; }

    public void Dispose()
    {
        // Directory.Delete throws if the folder doesn't exist, hence the check.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void AWriteLeavesNoTemporaryFileBehindAndStaysUnderTheRoot()
    {
        Files.WriteText("save.json", "{}");

        // Looks at the disk directly rather than through Files, so a leftover of any name would be
        // seen.
        Assert.Equal(["save.json"], Directory.GetFiles(_root).Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_root)!, "save.json")));
    }
}
