/*
 * Runs the pair table and a plain dictionary through the same 20,000 random operations and
 * requires them to agree. About two steps in three add or overwrite a key and the others remove by
 * index; counts are compared after every step, all keys and stamps at the end. The seeds are
 * fixed, so a failure repeats.
 */
using DrivingRange.Engine.Physics;

namespace DrivingRange.Engine.Tests.Physics;

public sealed class TriggerPairsTests
{
    // Keys as the world makes them (older id high, younger low), from a few ids so they collide,
    // and from far apart ids so the index grows and probes wrap round.
    [Theory]
    [InlineData(1, 12, 4)]
    [InlineData(2, 40, 16)]
    [InlineData(3, 3000, 256)]
    public void AddsLookUpsAndRemovalsKeepTheSamePairsAsADictionary(int seed, int ids, int capacity)
    {
        var random = new Random(seed);
        var pairs = new TriggerPairs(capacity);
        var model = new Dictionary<long, int>();
        for (var op = 0; op < 20_000; op++)
        {
            if (random.Next(3) > 0 || pairs.Count == 0)
            {
                long a = random.Next(ids);
                long b = random.Next(ids);
                // Ids 5 and 3 give 3 * 2^32 + 5 in either order, so a pair has one key.
                var key = (Math.Min(a, b) << 32) | Math.Max(a, b);
                // The result is a reference into the table: the old entry is checked through it
                // first, then overwritten in place.
                ref var pair = ref pairs.GetOrAdd(key, out var known);
                Assert.Equal(model.ContainsKey(key), known);
                if (known)
                {
                    Assert.Equal(key, pair.Key);
                    Assert.Equal(model[key], pair.Stamp);
                }

                pair = new TriggerPair(key, null!, null!, op);
                model[key] = op;
            }
            else
            {
                var index = random.Next(pairs.Count);
                // The key is read before RemoveAt, as the index may hold another pair afterwards.
                Assert.True(model.Remove(pairs[index].Key));
                pairs.RemoveAt(index);
            }

            Assert.Equal(model.Count, pairs.Count);
        }

        var held = new Dictionary<long, int>();
        for (var i = 0; i < pairs.Count; i++)
        {
            // Add throws on a repeated key, so a pair held twice fails here.
            held.Add(pairs[i].Key, pairs[i].Stamp);
        }

        Assert.Equal(model.OrderBy(p => p.Key), held.OrderBy(p => p.Key));
        pairs.Clear();
        Assert.Equal(0, pairs.Count);
        pairs.GetOrAdd(model.Keys.FirstOrDefault(), out var knownAfterClear);
        Assert.False(knownAfterClear);
    }
}
