/*
 * Pins the effect that each upgrade level has on play, such as bucket size, swing interval, turbo
 * and ball value, together with the short text shown for a ball value. Most tests seed saved
 * levels, enter the game and read the effect from the track's Instance, so they cover loading as
 * well as the formula. The rest call static functions such as WaitTimeAt and FormatBallValue
 * directly. Several expected numbers contain single-precision rounding, which a mathematically
 * equal formula may fail to reproduce.
 */
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

public sealed class EffectTableTests
{
    [Theory]
    [InlineData(0, 10, 200, 10, 1)]
    [InlineData(1, 11, 210, 11, 2)]
    [InlineData(6, 16, 260, 16, 7)]
    [InlineData(150, 160, 1700, 160, 7)]
    public void Whole_number_effects(int level, int bucket, int stock, int cartCapacity, int carts)
    {
        // Bucket and cart capacity are 10 plus the level and stock is 200 plus 10 per level, so
        // level 150 gives 160, 160 and 1700.
        using var game = new GameHarness(store =>
        {
            store.SetInt("fairwayCapacity0", level);
            store.SetInt("fairwayStock0", level);
            store.SetInt("carsCapacity0", level);
            // Carts end at level 6, so larger rows are clamped to a level that play can reach, and
            // the number of carts stays at 7.
            store.SetInt("carsCar0", Math.Min(level, 6));
        });
        using var _ = game.Enter();

        Assert.Equal(bucket, FairwayCapacity.Instance.capacity);
        Assert.Equal(stock, FairwayStock.Instance.stock);
        Assert.Equal(cartCapacity, CarsCapacity.Instance.capacity);
        Assert.Equal(carts, CarsCar.Instance.numberOfCars);
    }

    /// <summary>
    /// The interval falls from 2 by 0.05 per level at first and by 0.025 from level 12 on. It ends
    /// at a floor of 0.005, which holds for any surplus levels such as 300.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 0f)]
    [InlineData(1, 1.95f, 0.0001f)]
    [InlineData(11, 1.45f, 0.0001f)]
    [InlineData(12, 1.425f, 0.0001f)]
    [InlineData(109, 0.005f, 0.0001f)]
    [InlineData(300, 0.005f, 0.0001f)]
    public void Swing_interval_by_level(int level, float expected, float tolerance)
    {
        using var game = new GameHarness(store => store.SetInt("golferShootRate0", level));
        using var _ = game.Enter();
        Assert.Equal(expected, GolferShootRate.Instance.waitTime, tolerance);
        // The tolerance above would hide small differences. Comparing bits demands that the loaded
        // track and the static function yield the very same float.
        Assert.Equal(BitConverter.SingleToInt32Bits(GolferShootRate.WaitTimeAt(level)), BitConverter.SingleToInt32Bits(GolferShootRate.Instance.waitTime));
    }

    [Fact]
    public void Swing_interval_keeps_its_single_precision_rounding_at_the_band_edge()
    {
        // Ten steps of 0.05 leave the running value just above 1.5, so the eleventh still takes 0.05.
        var ten = GolferShootRate.WaitTimeAt(10);
        // The message prints the value in round-trip form, since a shortened 1.5 would hide the
        // reason for a failure.
        Assert.True(ten > 1.5f, ten.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        // Had level 10 landed on 1.5, the smaller step would give 1.475 here and not 1.45.
        Assert.Equal(ten - 0.05f, GolferShootRate.WaitTimeAt(11));
        // The floor is reached at level 108: the next level changes nothing, while the one before
        // still differs.
        Assert.Equal(GolferShootRate.WaitTimeAt(108), GolferShootRate.WaitTimeAt(109));
        Assert.NotEqual(GolferShootRate.WaitTimeAt(107), GolferShootRate.WaitTimeAt(108));
    }

    /// <summary>
    /// Each level adds 0.005, and the expected values keep the rounding of a running sum: level 100
    /// gives 0.49999967, where 100 × 0.005 would give 0.5. Level 101 is the last to add anything.
    /// The comparison is exact, so replacing the sum with a product would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.005f)]
    [InlineData(100, 0.49999967f)]
    [InlineData(101, 0.5049997f)]
    [InlineData(250, 0.5049997f)]
    public void Turbo_by_level(int level, float expected)
    {
        using var game = new GameHarness(store => store.SetInt("carsTurbo0", level));
        using var _ = game.Enter();
        Assert.Equal(expected, CarsTurbo.Instance.speed);
    }

    /// <summary>
    /// Half a percent per level is exact in binary, so no tolerance is needed. Level 199 is the
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(100, 50f)]
    [InlineData(199, 99.5f)]
    public void Golden_ball_chance_by_level(int level, float expected)
    {
        using var game = new GameHarness(store => store.SetInt("fairwayGoldenBall0", level));
        using var _ = game.Enter();
        Assert.Equal(expected, FairwayGoldenBall.Instance.goldenBallPercentage);
    }

    [Theory]
    [InlineData(0, false, 20f, 0f)]
    [InlineData(1, false, 23f, 0f)]
    [InlineData(20, false, 404.95f, 0.01f)]
    [InlineData(61, false, 116607.26f, 0.01f)]
    [InlineData(61, true, 124742.63f, 0.01f)]
    public void Ball_value_by_level(int level, bool old, float expected, float tolerance)
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("fairwayBallValue0", level);
            // The flag is written in both cases, so each row states which multiplier it uses. At
            // level 61 the old one gives 124742.63 and the new one 116607.26.
            store.SetInt("Old_ballvalue_multiplier", old ? 1 : 0);
        });
        using var _ = game.Enter();
        // Neighbouring floats near 116607 lie about 0.008 apart, so 0.01 leaves room for roughly
        // one rounding step.
        Assert.Equal(expected, FairwayBallValue.Instance.ballValue, tolerance);
    }

    /// <summary>
    /// Cart speed is 1.05 plus 0.012 per level, target value 0.05 per level and target accuracy 0.5
    /// per level: level 40 gives 1.53, 2 and 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1.05f, 0f, 0f, 0)]
    [InlineData(1, 1.062f, 0.05f, 0.5f, 1)]
    [InlineData(10, 1.17f, 0.5f, 5f, 10)]
    [InlineData(40, 1.53f, 2f, 20f, 10)]
    public void Fractional_effects_by_level(int level, float cartSpeed, float targetValue, float targetAccuracy, int gardener)
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("carsSpeed0", level);
            store.SetInt("golferTargetValue0", level);
            store.SetInt("golferTargetAccuracy0", level);
            // This track ends at level 10, so the last row seeds 10 and not 40.
            store.SetInt("clubGolferAccuracy0", Math.Min(level, 10));
            store.SetInt("golferPower0", level);
        });
        using var _ = game.Enter();
        Assert.Equal(cartSpeed, CarsSpeed.Instance.speed, 0.0005f);
        Assert.Equal(targetValue, GolferTargetValue.Instance.value, 0.0005f);
        Assert.Equal(targetAccuracy, GolferTargetAccuracy.Instance.accuracy, 0.0005f);
        Assert.Equal(gardener, ClubGolferAccuracy.Instance.accuracy);
        Assert.Equal(level, GolferPower.Instance.currentLevel);
    }

    /// <summary>
    /// Values below a thousand are rounded to the nearest whole number: level 20 is worth 404.95
    /// and shows as 405.
    /// </summary>
    [Theory]
    [InlineData(0, "20")]
    [InlineData(1, "23")]
    [InlineData(20, "405")]
    public void Ball_value_text_is_whole_below_a_thousand(int level, string expected) =>
        Assert.Equal(expected, FairwayBallValue.FormatBallValue(FairwayBallValue.BallValueAt(level, oldMultiplier: false), System.Globalization.NumberFormatInfo.InvariantInfo));

    /// <summary>
    /// Rounding depends on the band. Below 100K the text goes to the nearest tenth, so 1059 becomes
    /// 1.1K and 9999 becomes 10K, while from 100K the fraction is dropped and 116607 reads 116K,
    /// not 117K. Millions lose one decimal with each further digit. The invariant format keeps the
    /// decimal point the same on every machine.
    /// </summary>
    [Theory]
    [InlineData(999.4f, "999")]
    [InlineData(1000f, "1K")]
    [InlineData(1049f, "1K")]
    [InlineData(1059f, "1.1K")]
    [InlineData(9999f, "10K")]
    [InlineData(12345f, "12.3K")]
    [InlineData(116607.26f, "116K")]
    [InlineData(124742.63f, "124K")]
    [InlineData(1234567f, "1.23M")]
    [InlineData(12345678f, "12.3M")]
    [InlineData(123456789f, "123M")]
    [InlineData(1.23456e9f, "1.23B")]
    [InlineData(1.23456e10f, "12.3B")]
    [InlineData(1.23456e11f, "123B")]
    [InlineData(1.2376e11f, "123.3B")]
    [InlineData(1.23456e12f, "1.2T")]
    [InlineData(5.67e14f, "567T")]
    public void Ball_value_text_rounds_down_in_its_bands(float value, string expected) =>
        Assert.Equal(expected, FairwayBallValue.FormatBallValue(value, System.Globalization.NumberFormatInfo.InvariantInfo));
}
