/*
 * Checks the upgrade tracks in two ways. The static formulas are called directly with a level and
 * need no running game, while the loading tests fill a store, enter a game and read the values the
 * track instances took from it. Several expected numbers depend on single-precision steps added or
 * multiplied one at a time, so a closed formula in their place can fail the exact comparisons.
 */
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

public sealed class UpgradeTrackTests
{
    [Theory]
    [InlineData(0, 20f)]
    [InlineData(1, 23f)]
    public void Ball_value_starts_at_20_and_grows_15_percent(int level, float expected) =>
        Assert.Equal(expected, FairwayBallValue.BallValueAt(level, oldMultiplier: false));

    /// <summary>
    /// Level 61 is where the switch shows: from level 60 the newer curve multiplies by 1.075 and
    /// gives about 116607, while the old one multiplies by 1.15 again and gives about 124743.
    /// </summary>
    [Theory]
    [InlineData(20, false, 405f, 1f)]
    [InlineData(61, false, 116607f, 1f)]
    [InlineData(61, true, 124743f, 1f)]
    public void Ball_value_far_up_the_track(int level, bool old, float expected, float tolerance) =>
        Assert.Equal(expected, FairwayBallValue.BallValueAt(level, old), tolerance);

    [Fact]
    public void Ball_value_is_built_one_single_precision_step_per_level()
    {
        var expected = 20f;
        for (var i = 0; i < 100; i++)
        {
            // Step i leads from level i to i + 1: fifteen steps of 1.15, five of 1.2, forty of
            // 1.15, then 1.075. Twenty steps turn 20 into about 405.
            expected *= i < 15 ? 1.15f : i < 20 ? 1.2f : i < 60 ? 1.15f : 1.075f;
        }

        // Comparing the bits allows no rounding difference, so the product must be rounded after
        // each level as in the loop above.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(FairwayBallValue.BallValueAt(100, false)));
    }

    [Fact]
    public void Shoot_rate_after_ten_levels_is_still_just_above_1_5()
    {
        // Ten steps of 0.05 down from 2 would be exactly 1.5 on paper; the rounded result has to
        // stay above it, and the eleventh step still takes a full 0.05.
        var ten = GolferShootRate.WaitTimeAt(10);
        Assert.True(ten > 1.5f, $"{ten:R}");
        Assert.Equal(1.45f, GolferShootRate.WaitTimeAt(11), 0.0001f);
    }

    [Fact]
    public void Shoot_rate_stops_falling_at_about_5_milliseconds()
    {
        var last = GolferShootRate.WaitTimeAt(200);
        Assert.Equal(0.005f, last, 0.001f);
        // Ends as the last level whose wait time differs from the level before; from there to
        // level 200 the value stands still.
        var settledAt = 0;
        for (var level = 1; level <= 200; level++)
        {
            if (GolferShootRate.WaitTimeAt(level) != GolferShootRate.WaitTimeAt(level - 1))
            {
                settledAt = level;
            }
        }

        Assert.InRange(settledAt, 105, 112);
    }

    [Fact]
    public void Turbo_stops_at_about_0_505_after_101_levels()
    {
        // Level 100 is still under 0.5, so one more step is taken and lands just past it, at about
        // 0.505. Later levels add nothing, which is why level 150 equals level 101.
        Assert.True(CarsTurbo.SpeedAt(100) < 0.5f);
        Assert.Equal(0.505f, CarsTurbo.SpeedAt(101), 0.0005f);
        Assert.Equal(CarsTurbo.SpeedAt(101), CarsTurbo.SpeedAt(150));
    }

    [Fact]
    public void Golden_ball_reaches_99_5_at_its_maximum_and_stops_at_100()
    {
        // Each level adds half a percent: 199 levels give 99.5, and 400 would give 200 but are
        // held at 100.
        Assert.Equal(99.5f, FairwayGoldenBall.PercentageAt(199));
        Assert.Equal(100f, FairwayGoldenBall.PercentageAt(400));
    }

    [Fact]
    public void Cart_speed_adds_0_012_per_level_then_0_05()
    {
        Assert.Equal(1.05f, CarsSpeed.SpeedAt(0));
        // The flat 0.05 is there at level 0 too, so two levels give 1.074. The sum is written in
        // the order of the additions because floats are compared without a tolerance.
        Assert.Equal(1f + 0.012f + 0.012f + 0.05f, CarsSpeed.SpeedAt(2));
    }

    [Fact]
    public void Target_value_and_accuracy_add_per_level()
    {
        Assert.Equal(0.5f, GolferTargetValue.ValueAt(10), 0.00001f);
        Assert.Equal(5f, GolferTargetAccuracy.AccuracyAt(10));
    }

    [Fact]
    public void Tracks_load_the_levels_of_the_current_world()
    {
        using var game = new GameHarness(store =>
        {
            // World 2 must also be marked unlocked, or the stored current world would be replaced
            // by an unlocked one.
            store.SetInt("currentWorld", 2);
            store.SetInt("worldUnlocked" + 2, 1);
            store.SetInt("fairwayCapacity2", 4);
            // A decoy for world 0: reading this key instead of world 2's would give a capacity of
            // 19 rather than 14.
            store.SetInt("fairwayCapacity0", 9);
            store.SetInt("fairwayStock2", 3);
            store.SetInt("fairwayBallValue2", 1);
            store.SetInt("fairwayGoldenBall2", 7);
            store.SetInt("golferPower2", 6);
            store.SetInt("golferShootRate2", 11);
            store.SetInt("golferTargetValue2", 2);
            store.SetInt("golferTargetAccuracy2", 3);
            store.SetInt("carsCar2", 2);
            store.SetInt("currentUnlockCar2", 1);
            store.SetInt("carsSpeed2", 2);
            store.SetInt("carsTurbo2", 3);
            store.SetInt("carsCapacity2", 5);
            store.SetInt("clubFairwaySize2", 1);
            store.SetInt("clubTargets2", 2);
            store.SetInt("clubGolferAccuracy2", 4);
        });
        using var _ = game.Enter();

        // The base of 10 plus one per level gives 14 at level 4; the stock below is 200 plus ten
        // per level, so 230 at level 3.
        Assert.Equal(14, FairwayCapacity.Instance.capacity);
        Assert.Equal(230, FairwayStock.Instance.stock);
        Assert.Equal(23f, FairwayBallValue.Instance.ballValue);
        Assert.Equal(3.5f, FairwayGoldenBall.Instance.goldenBallPercentage);
        Assert.Equal(199, FairwayGoldenBall.Instance.maxLevel);
        Assert.Equal(6, GolferPower.Instance.currentLevel);
        Assert.Equal(GolferShootRate.WaitTimeAt(11), GolferShootRate.Instance.waitTime);
        Assert.Equal(0.1f, GolferTargetValue.Instance.value, 0.00001f);
        Assert.Equal(1.5f, GolferTargetAccuracy.Instance.accuracy);
        Assert.Equal(3, CarsCar.Instance.numberOfCars);
        Assert.Equal(6, CarsCar.Instance.maxLevel);
        // The store held 1 for this key, and loading leaves 0 both in the track and in the store.
        // The default of -1 on the next line tells a written 0 from a missing key.
        Assert.Equal(0, CarsCar.Instance.currentUnlock);
        Assert.Equal(0, game.Store.GetInt("currentUnlockCar2", -1));
        Assert.Equal(CarsSpeed.SpeedAt(2), CarsSpeed.Instance.speed);
        Assert.Equal(CarsTurbo.SpeedAt(3), CarsTurbo.Instance.speed);
        Assert.Equal(15, CarsCapacity.Instance.capacity);
        Assert.Equal(1, ClubFairwaySize.Instance.currentLevel);
        Assert.Equal(3, ClubFairwaySize.Instance.maxLevel);
        Assert.Equal(2, ClubTargets.Instance.currentLevel);
        Assert.Equal(4, ClubTargets.Instance.maxLevel);
        Assert.Equal(4, ClubGolferAccuracy.Instance.accuracy);
        Assert.Equal(10, ClubGolferAccuracy.Instance.maxLevel);
    }

    [Fact]
    public void A_fresh_world_starts_every_track_at_level_0()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        foreach (var track in GameSession.Current.Upgrades.Tracks.InCoinOrder)
        {
            Assert.Equal(0, track.currentLevel);
        }

        // Level 0 is not zero effect: these are the base values that the first purchase builds on,
        // one cart included.
        Assert.Equal(10, FairwayCapacity.Instance.capacity);
        Assert.Equal(200, FairwayStock.Instance.stock);
        Assert.Equal(20f, FairwayBallValue.Instance.ballValue);
        Assert.Equal(2f, GolferShootRate.Instance.waitTime);
        Assert.Equal(1, CarsCar.Instance.numberOfCars);
        Assert.Equal(1.05f, CarsSpeed.Instance.speed);
    }

    [Fact]
    public void The_old_ball_value_switch_is_read_from_the_store()
    {
        using var game = new GameHarness(store =>
        {
            // Level 61 is chosen because the two curves give different values there, so the
            // comparison would fail if the switch were ignored.
            store.SetInt("fairwayBallValue0", 61);
            store.SetInt("Old_ballvalue_multiplier", 1);
        });
        using var _ = game.Enter();
        Assert.Equal(FairwayBallValue.BallValueAt(61, true), FairwayBallValue.Instance.ballValue);
    }
}
