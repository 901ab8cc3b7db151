/*
 * Pins what each upgrade costs. The first tests check the bare PriceCurves by level, and the later
 * ones check currentPrice on loaded tracks, where the club factor, the world factor and the remote
 * multiplier are applied on top. The last tests cover when a price is worked out again. Many
 * comparisons are exact down to the bits, so the order of multiplications is part of what is
 * tested. Find, at the end, also serves the purchase tests.
 */
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

public sealed class PriceTableTests
{
    /// <summary>
    /// The prices up to level 5 follow no single ratio. From there the curve grows by a factor, so
    /// level 6 is 1200 × 1.2 = 1440.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 200f)]
    [InlineData(2, 300f)]
    [InlineData(3, 500f)]
    [InlineData(4, 800f)]
    [InlineData(5, 1200f)]
    [InlineData(6, 1440f)]
    public void Standard_curve_early_levels(int level, float expected) =>
        Assert.Equal(expected, PriceCurves.Standard(level));

    /// <summary>
    /// These are rounded figures, hence the tolerances: level 10 is 1200 × 1.2 to the fifth, about
    /// 2985.98.
    /// </summary>
    [Theory]
    [InlineData(7, 1728f, 0.001f)]
    [InlineData(10, 2986f, 1f)]
    [InlineData(80, 1.0418e9f, 0.0001e9f)]
    [InlineData(81, 1.2501e9f, 0.0001e9f)]
    public void Standard_curve_far_levels(int level, float expected, float tolerance) =>
        Assert.Equal(expected, PriceCurves.Standard(level), tolerance);

    [Fact]
    public void Standard_curve_multiplies_by_1_2_up_to_step_80_then_by_1_1_in_single_precision()
    {
        var expected = 1200f;
        for (var i = 5; i < 300; i++)
        {
            // Step i leads from level i to i + 1, so level 81 is the last reached with 1.2 and
            // level 82 the first with 1.1. The product is built up one float at a time, and a
            // power function could round differently and fail the bit comparison.
            expected *= i <= 80 ? 1.2f : 1.1f;
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(PriceCurves.Standard(i + 1)));
        }
    }

    /// <summary>
    /// The price grows tenfold up to level 4, then a hundredfold from 300 million to 30 billion.
    /// Level 6 repeats the price of level 5, and as it is the last level, that price is never
    /// charged.
    /// </summary>
    [Theory]
    [InlineData(0, 30000f)]
    [InlineData(1, 300000f)]
    [InlineData(2, 3000000f)]
    [InlineData(3, 30000000f)]
    [InlineData(4, 300000000f)]
    [InlineData(5, 30000000000f)]
    [InlineData(6, 30000000000f)]
    public void Cart_curve(int level, float expected) => Assert.Equal(expected, PriceCurves.Car(level));

    /// <summary>
    /// Tenfold at each level. Level 3 has a price although the track ends there.
    /// </summary>
    [Theory]
    [InlineData(0, 50000f)]
    [InlineData(1, 500000f)]
    [InlineData(2, 5000000f)]
    [InlineData(3, 50000000f)]
    public void Fairway_size_curve(int level, float expected) => Assert.Equal(expected, PriceCurves.FairwaySize(level));

    /// <summary>
    /// The ratios vary, from 25 at the first step to 2 at the last, so the values have to be kept
    /// as a table and not as a formula.
    /// </summary>
    [Theory]
    [InlineData(0, 10000f)]
    [InlineData(1, 250000f)]
    [InlineData(2, 1000000f)]
    [InlineData(3, 10000000f)]
    [InlineData(4, 20000000f)]
    public void Targets_curve(int level, float expected) => Assert.Equal(expected, PriceCurves.Targets(level));

    /// <summary>
    /// From level 5 on the price grows by 1.4: 5 million, 7 million, 9.8 million.
    /// </summary>
    [Theory]
    [InlineData(0, 5000f)]
    [InlineData(1, 20000f)]
    [InlineData(2, 100000f)]
    [InlineData(3, 500000f)]
    [InlineData(4, 1000000f)]
    [InlineData(5, 5000000f)]
    [InlineData(6, 7000000f)]
    [InlineData(7, 9800000f)]
    public void Gardener_curve(int level, float expected) => Assert.Equal(expected, PriceCurves.GolferAccuracy(level));

    /// <summary>
    /// The world factor depends on the level: 1.05 up to level 10, 1.1 from 11 to 20, 1.15 at 21,
    /// 1.2 at 31 and 40, and 1.25 at 41. It is applied once for each world above 0, so level 15 in
    /// world 2 costs 1.1 × 1.1 times the curve. The products are written in the order the game must
    /// multiply, because another order can change the last bits.
    /// </summary>
    public static TheoryData<string, int, int, float> TrackPrices() => new()
    {
        // Standard tracks, world 0 and the world factor of each level band in world 1 and 2.
        { "fairwayCapacity", 0, 0, 100f },
        { "fairwayCapacity", 0, 1, 100f * 1.05f },
        { "fairwayStock", 5, 0, 1200f },
        { "fairwayBallValue", 6, 0, 1440f },
        { "fairwayBallValue", 6, 1, 1440f * 1.05f },
        { "fairwayGoldenBall", 11, 1, PriceCurves.Standard(11) * 1.1f },
        { "golferPower", 15, 2, PriceCurves.Standard(15) * 1.1f * 1.1f },
        { "golferShootRate", 21, 1, PriceCurves.Standard(21) * 1.15f },
        { "golferTargetValue", 31, 1, PriceCurves.Standard(31) * 1.2f },
        { "golferTargetAccuracy", 41, 1, PriceCurves.Standard(41) * 1.25f },
        { "carsSpeed", 40, 1, PriceCurves.Standard(40) * 1.2f },
        { "carsTurbo", 10, 1, PriceCurves.Standard(10) * 1.05f },
        { "carsCapacity", 20, 3, PriceCurves.Standard(20) * 1.1f * 1.1f * 1.1f },

        // Carts: their own curve, the world factor, no club factor.
        { "carsCar", 0, 0, 30000f },
        { "carsCar", 4, 0, 300000000f },
        { "carsCar", 5, 0, 30000000000f },
        { "carsCar", 2, 1, 3000000f * 1.05f },

        // Club tracks: 0.97 of their curve before the world factor.
        { "clubFairwaySize", 0, 0, 50000f * 0.97f },
        { "clubFairwaySize", 2, 1, 5000000f * 0.97f * 1.05f },
        { "clubTargets", 0, 0, 10000f * 0.97f },
        { "clubTargets", 3, 0, 10000000f * 0.97f },
        { "clubGolferAccuracy", 0, 0, 5000f * 0.97f },
        { "clubGolferAccuracy", 9, 1, PriceCurves.GolferAccuracy(9) * 0.97f * 1.05f },
    };

    [Theory]
    [MemberData(nameof(TrackPrices))]
    public void Each_track_prices_its_next_level_from_its_curve_club_factor_and_world(string levelKey, int level, int world, float expected)
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("currentWorld", world);
            store.SetInt("worldUnlocked" + world, 1);
            // The targets gate and the prices do not depend on each other; let the fairway allow every target.
            store.SetInt("clubFairwaySize" + world, 3);
            // This write has to come last: in the clubFairwaySize rows it replaces the 3 set above
            // with the level under test.
            store.SetInt(levelKey + world, level);
        });
        using var _ = game.Enter();

        var track = Find(levelKey);
        // Confirms that the seeded level was loaded, so that a wrong price below points to the
        // price and not to the key.
        Assert.Equal(level, track.currentLevel);
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(track.currentPrice));
    }

    /// <summary>
    /// Level 5 costs 1200 on its own. Zero and negative multipliers count as 1, while a fraction
    /// such as 0.5 does make the price lower.
    /// </summary>
    [Theory]
    [InlineData(0f, 1200f)]
    [InlineData(-3f, 1200f)]
    [InlineData(1f, 1200f)]
    [InlineData(2f, 2400f)]
    [InlineData(0.5f, 600f)]
    public void The_remote_multiplier_scales_every_price_when_above_zero(float multiplier, float expected)
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("golferPower0", 5);
            store.SetFloat("Upgrade_cost_multiplier", multiplier);
        });
        using var _ = game.Enter();
        Assert.Equal(expected, GolferPower.Instance.currentPrice);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 0)]
    [InlineData(2f, 0)]
    [InlineData(0f, 1)]
    [InlineData(1f, 1)]
    [InlineData(2f, 1)]
    public void Multiplier_and_world_apply_to_every_curve(float multiplier, int world)
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("currentWorld", world);
            store.SetInt("worldUnlocked" + world, 1);
            store.SetFloat("Upgrade_cost_multiplier", multiplier);
            store.SetInt("carsCar" + world, 3);
            store.SetInt("clubTargets" + world, 1);
            store.SetInt("fairwayStock" + world, 12);
        });
        using var _ = game.Enter();
        // Mirrors the rule that a multiplier must be above zero to count. The values 1 and 2 only
        // shift the exponent of a float, so exact comparison holds wherever the game applies them.
        var m = multiplier > 0f ? multiplier : 1f;
        var w = world == 1 ? 1.05f : 1f;
        // Stock is at level 12, in the second level band, so world 1 costs it 1.1 where the low
        // levels of the other two tracks give 1.05.
        var stockWorld = world == 1 ? 1.1f : 1f;

        Assert.Equal(30000000f * w * m, CarsCar.Instance.currentPrice);
        Assert.Equal(250000f * 0.97f * w * m, ClubTargets.Instance.currentPrice);
        Assert.Equal(PriceCurves.Standard(12) * stockWorld * m, FairwayStock.Instance.currentPrice);
    }

    [Fact]
    public void A_changed_multiplier_reprices_at_the_next_coin_change()
    {
        using var game = new GameHarness(store => store.SetInt("fairwayCapacity0", 5));
        using var _ = game.Enter();
        Assert.Equal(1200f, FairwayCapacity.Instance.currentPrice);

        game.Store.SetFloat("Upgrade_cost_multiplier", 3f);
        // Writing the multiplier to the store reprices nothing by itself. Even a change of 0 coins
        // makes the tracks read it again: 1200 × 3 = 3600.
        CoinManager.Instance.addCoins(0f);

        Assert.Equal(3600f, FairwayCapacity.Instance.currentPrice);
    }

    [Fact]
    public void A_world_switch_reprices_with_the_new_world_level_and_factor()
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("golferPower0", 5);
            store.SetInt("golferPower1", 6);
        });
        using var _ = game.Enter();
        Assert.Equal(1200f, GolferPower.Instance.currentPrice);

        // The world number is stored first because reloadScene reads it to choose the level key.
        // This reloads a single track without a full world change, which is why no unlock flag is
        // seeded.
        game.Store.SetInt("currentWorld", 1);
        GolferPower.Instance.reloadScene();

        Assert.Equal(6, GolferPower.Instance.currentLevel);
        Assert.Equal(1440f * 1.05f, GolferPower.Instance.currentPrice);
    }

    [Fact]
    public void Prices_keep_growing_at_high_levels_and_are_still_shown()
    {
        using var game = new GameHarness(store => store.SetInt("fairwayCapacity0", 300));
        using var _ = game.Enter();
        var track = FairwayCapacity.Instance;
        Assert.Equal(PriceCurves.Standard(300), track.currentPrice);
        // Level 300 costs about 1.45e18, well within the range of a float, and its text needs the
        // suffix "Qi".
        Assert.True(track.currentPrice > 1e18f);
        Assert.EndsWith("Qi", track.priceText[0].Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Searches the tracks of the current session, so a game must have been entered first. The key
    /// is given without its world number, as in "golferPower".
    /// </summary>
    internal static UpgradeTrack Find(string levelKey)
    {
        foreach (var track in GameSession.Current.Upgrades.Tracks.InCoinOrder)
        {
            if (track.LevelKey.Prefix == levelKey)
            {
                return track;
            }
        }

        // A mistyped key in a test table fails here with its name, instead of as a null reference
        // later on.
        throw new ArgumentException("No track with level key " + levelKey, nameof(levelKey));
    }

    internal static void Fill(IPreferenceStore store, float coins) => store.SetFloat("coins0", coins);
}
