/*
 * Checks the random source from four sides: the bounds and spread of integer, float and unit
 * draws, the static mapping from raw bits to a range, seeding, and the source each scene owns. The
 * range and spread tests draw thousands of values from a fixed seed, so their statistical margins
 * give the same result on every run. The mapping test skips the generator and feeds chosen raw
 * values to ToUnit and Map, because random draws would hardly ever hit the exact ends. Seeding and
 * scene tests compare sequences taken by Draws, which moves the source it reads forward.
 */
using DrivingRange.Engine.Randomness;

namespace DrivingRange.Engine.Tests.Randomness;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 4)]
    [InlineData(5, 6)]
    [InlineData(0, 3)]
    public void IntegersCoverTheRangeAndNeverReachTheUpperBound(int min, int max)
    {
        var random = new RandomSource(7);
        var counts = new int[max - min];

        for (var i = 0; i < 30_000; i++)
        {
            var v = random.Range(min, max);
            // InRange includes both ends, so the exclusive upper bound is checked as max - 1.
            // Subtracting min also makes the array index: for -3 to 4, a draw of -3 counts in slot
            // 0 and 3 in slot 6.
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }

        // Uniform within a generous margin: every value is drawn about as often as the others.
        var mean = 30_000.0 / counts.Length;
        // For 7 possible values the mean is about 4286, so each count must lie between about 3857
        // and 4714.
        Assert.All(counts, c => Assert.InRange(c, mean * 0.9, mean * 1.1));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void AnEmptyIntegerRangeGivesItsLowerBound(int min, int max) =>
        Assert.Equal(min, new RandomSource(1).Range(min, max));

    [Fact]
    public void TheWidestIntegerRangeDoesNotOverflow()
    {
        var random = new RandomSource(3);
        var negative = false;
        var positive = false;

        for (var i = 0; i < 1000; i++)
        {
            // The width of this range is 4,294,967,295, which does not fit an int; computed in int
            // arithmetic it would wrap to -1 and look like an empty range.
            var v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }

        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5.5f, 3.3f)]
    [InlineData(0.9f, 3.3f)]
    [InlineData(2f, 2f)]
    [InlineData(10f, -10f)]
    public void FloatsStayWithinBothBounds(float min, float max)
    {
        var random = new RandomSource(11);
        // InRange needs its bounds in order, while Range must also accept them reversed, as in 10
        // to -10.
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);

        for (var i = 0; i < 20_000; i++)
        {
            Assert.InRange(random.Range(min, max), low, high);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5.5f, 3.3f)]
    [InlineData(-5.5f, -0.1f)]
    [InlineData(0.9f, 3.3f)]
    [InlineData(-5.5f, 2.9f)]
    [InlineData(-1e7f, 0.7f)]
    [InlineData(-1e7f, 2.9f)]
    [InlineData(-3e38f, 3e38f)]
    [InlineData(10f, -10f)]
    public void TheLowestAndHighestDrawsMapOntoTheBoundsExactly(float min, float max)
    {
        Assert.Equal(0f, RandomSource.ToUnit(0u));
        Assert.Equal(1f, RandomSource.ToUnit(uint.MaxValue));
        // Both ends of the block from 0xFFFFFF00 to uint.MaxValue must give exactly 1, and the
        // value just below the block must stay under 1.
        Assert.Equal(1f, RandomSource.ToUnit(0xFFFFFF00u));
        Assert.True(RandomSource.ToUnit(0xFFFFFEFFu) < 1f);

        Assert.Equal(min, RandomSource.Map(min, max, 0f));
        Assert.Equal(max, RandomSource.Map(min, max, 1f));
        // Just under 1, rounding could carry the result past a bound, and the width of -3e38 to
        // 3e38 is itself beyond float.MaxValue.
        var nearTop = RandomSource.Map(min, max, RandomSource.ToUnit(0xFFFFFEFFu));
        Assert.InRange(nearTop, MathF.Min(min, max), MathF.Max(min, max));
    }

    [Fact]
    public void UnitDrawsSpreadOverZeroToOne()
    {
        var random = new RandomSource(5);
        var buckets = new int[10];

        for (var i = 0; i < 50_000; i++)
        {
            var v = random.Value;
            Assert.InRange(v, 0f, 1f);
            // A draw may be exactly 1, which would index slot 10, so it is counted in the last
            // bucket.
            buckets[Math.Min(9, (int)(v * 10f))]++;
        }

        Assert.All(buckets, b => Assert.InRange(b, 4_500, 5_500));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDrawsAndOtherSeedsDiffer()
    {
        var a = Draws(new RandomSource(42));
        var b = Draws(new RandomSource(42));
        var c = Draws(new RandomSource(43));
        var reseeded = new RandomSource(1);
        // This draw moves the state on first, so the match below shows that Reseed starts the
        // sequence afresh.
        reseeded.Range(0, 5);
        reseeded.Reseed(42);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(a, Draws(reseeded));
    }

    [Fact]
    public void EachSceneHasItsOwnSourceAndTheFirstOneUsesTheRuntimesSeed()
    {
        using var first = TestRuntime.Create(seed: 99);
        using var second = TestRuntime.Create(seed: 99);
        var firstDraws = Draws(first.Scene().Random);
        first.LoadScene(0);
        var reloadDraws = Draws(first.Scene().Random);

        Assert.Equal(Draws(new RandomSource(99)), firstDraws);
        Assert.Equal(firstDraws, Draws(second.Scene().Random));
        Assert.NotEqual(firstDraws, reloadDraws);
        Assert.NotEqual(firstDraws, Draws(first.PersistentScene.Random));
    }

    /// <summary>
    /// ToList runs the lazy query once; without it every comparison would draw new numbers.
    /// </summary>
    private static List<uint> Draws(RandomSource random) => Enumerable.Range(0, 16).Select(_ => random.NextUInt()).ToList();
}
