namespace DrivingRange.Engine.Tests;

/// <summary>
/// Tests that count this thread's allocated bytes run alone: another test's garbage collections
/// retire this thread's allocation buffer early, and the count jumps by what was left in it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
