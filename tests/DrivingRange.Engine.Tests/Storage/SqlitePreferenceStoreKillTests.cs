using DrivingRange.Engine.Storage;

namespace DrivingRange.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreKillTests : IDisposable
{
    private const int Rounds = 15;
    private const int Seed = 20250102;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task AKilledWriterLeavesAReadableStoreWithEveryReportedFrame()
    {
        var random = new Random(Seed);
        var stored = 0;
        for (var round = 0; round < Rounds; round++)
        {
            using var child = StoreKillChildProcess.Start(_folder.Path);
            // Most kills land while frames are being written; every fourth may land while the child
            // is still starting or opening (and recovering) the store.
            if (round % 4 == 3)
            {
                await Task.Delay(random.Next(0, 250));
            }
            else
            {
                await child.WaitForFirstCommitAsync();
                await Task.Delay(random.Next(50, 401));
            }

            child.Kill();

            var reported = child.LastCommitted;
            var context = $"round {round}, seed {Seed}, last reported {reported?.ToString() ?? "none"}, before {stored}";
            using var store = StoreFiles.Open(_folder.Path);
            Assert.False(store.RecoveredFromCorruption, $"{context}: {store.RecoveryMessage}");

            var counter = store.GetInt("counter");
            // At most one frame can be committed but not yet reported.
            var floor = Math.Max(stored, reported ?? stored);
            Assert.InRange(counter, floor, floor + 1);

            // The keys of one frame were written in one transaction, so they agree.
            if (counter > 0)
            {
                Assert.Equal(counter, store.GetInt("shadow", -1));
                Assert.Equal(counter * 0.25f, store.GetFloat("coins0", -1f));
                Assert.Equal("frame " + counter, store.GetString("label"));
                Assert.Equal(counter, store.GetInt("slot" + (counter % 16), -1));
            }

            stored = counter;
        }

        Assert.True(stored > 0, "the child never committed a frame");
    }

    [Fact]
    public async Task ASigtermAtARandomMomentClosesTheStoreWithItsLastFrame()
    {
        var random = new Random(Seed + 1);
        var stored = 0;
        var closedCleanly = 0;
        for (var round = 0; round < Rounds; round++)
        {
            using var child = StoreKillChildProcess.Start(_folder.Path);
            // Some signals land before the handler is set up (the runtime's default then ends the
            // process as a kill would); most land while frames are being written.
            if (round % 5 == 4)
            {
                await Task.Delay(random.Next(0, 250));
            }
            else
            {
                await child.WaitForFirstCommitAsync();
                await Task.Delay(random.Next(20, 301));
            }

            child.Terminate();

            var reported = child.LastCommitted;
            var context = $"round {round}, seed {Seed + 1}, last reported {reported?.ToString() ?? "none"}, closed {child.ClosedAt?.ToString() ?? "no"}";
            // The close checkpointed everything into the main file, which removes the log.
            var logLeft = File.Exists(_folder.File(SqlitePreferenceStore.FileName + "-wal"));
            using var store = StoreFiles.Open(_folder.Path);
            Assert.False(store.RecoveredFromCorruption, $"{context}: {store.RecoveryMessage}");
            var counter = store.GetInt("counter");
            if (child.ClosedAt is { } closed)
            {
                // A clean close keeps exactly the last frame and ends with 0.
                Assert.Equal(0, child.ExitCode);
                Assert.Equal(closed, counter);
                Assert.False(logLeft, context);
                closedCleanly++;
            }
            else
            {
                var floor = Math.Max(stored, reported ?? stored);
                Assert.InRange(counter, floor, floor + 1);
            }

            stored = counter;
        }

        Assert.True(closedCleanly >= Rounds / 2, $"only {closedCleanly} of {Rounds} SIGTERMs were handled by the child");
    }
}
