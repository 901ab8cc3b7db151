using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

/// <summary>The runtime's table of type-test answers is at its largest before play (this measures bytes, not time).</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class TypeTestCacheTests
{
    [Fact]
    public void Once_filled_a_burst_of_answers_never_seen_grows_nothing()
    {
        TypeTestCache.FillAhead();
        // Array types no other code tests against: every pair is an answer new to the table.
        const int count = 40;
        var types = new Type[count];
        var samples = new object[count];
        var type = typeof(Version);
        for (var i = 0; i < count; i++)
        {
            samples[i] = Array.CreateInstance(type, 0);
            type = type.MakeArrayType();
            types[i] = type;
        }

        var matches = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < count; j++)
            {
                if (types[j].IsInstanceOfType(samples[i]))
                {
                    matches++;
                }
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Arrays of arrays are no arrays of the element: each sample is an instance of its own type only.
        Assert.Equal(count, matches);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void Filling_twice_does_the_work_once()
    {
        TypeTestCache.FillAhead();
        var before = GC.GetAllocatedBytesForCurrentThread();
        TypeTestCache.FillAhead();

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
