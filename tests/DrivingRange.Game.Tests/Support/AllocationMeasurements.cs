namespace DrivingRange.Game.Tests.Support;

/// <summary>
/// Tests that count this thread's allocated bytes run alone: another test's garbage collections
/// retire this thread's allocation buffer early, and the count jumps by what was left in it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";

    private const int MostCounts = 4;

    /// <summary>
    /// The bytes one round allocates once a first round has met every path. A collection during the
    /// count (a worker left by an earlier test can still allocate) makes the figure jump, so that
    /// round is counted again; a round that really allocates does so every time.
    /// </summary>
    public static long SteadyBytes(Action round)
    {
        round();
        long bytes = 0;
        for (var i = 0; i < MostCounts; i++)
        {
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections)
            {
                break;
            }
        }

        return bytes;
    }
}
