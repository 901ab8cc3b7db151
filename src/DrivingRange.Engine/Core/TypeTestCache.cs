namespace DrivingRange.Engine.Core;

/// <summary>
/// Grows the runtime's table of type-test answers to its largest size before play. The runtime
/// remembers each answer (a store into an array of a base type, a test against an array type) in
/// one table shared by all threads and hashed by where the types lie in memory; when a bucket runs
/// full it replaces the table by one twice as large (49 KB at 2,048 entries, 98 KB at 4,096, its
/// limit), made on the thread that asked. Where that happens follows the memory layout, so a burst
/// of new answers (a world switch compacting the scene's behaviour list) grew it in some runs of
/// the same play and not in others. At its largest it evicts instead of growing.
/// </summary>
public static class TypeTestCache
{
    // 64 × 64 distinct pairs of array types: more answers than 2,048 entries can hold.
    private const int Depth = 64;

    private static int _filled;

    public static void FillAhead()
    {
        if (Interlocked.Exchange(ref _filled, 1) == 1)
        {
            return;
        }

        var types = new Type[Depth];
        var samples = new object[Depth];
        var type = typeof(object);
        for (var i = 0; i < Depth; i++)
        {
            samples[i] = Array.CreateInstance(type, 0);
            type = type.MakeArrayType();
            types[i] = type;
        }

        for (var i = 0; i < Depth; i++)
        {
            for (var j = 0; j < Depth; j++)
            {
                _ = types[j].IsInstanceOfType(samples[i]);
            }
        }
    }
}
