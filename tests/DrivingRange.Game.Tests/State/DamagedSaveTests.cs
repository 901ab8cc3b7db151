/*
 * Seeds the preference store with a bad value, enters the game, and checks that the loaded object
 * and the store both hold the repaired one. The seeding goes through the GameHarness constructor,
 * so the value is already stored when Enter is called, and results are read from singletons such
 * as CoinManager.Instance. A repair has to be written back as well as used, and where the log is
 * checked, a line naming the key tells a repair from a value left alone. The last test needs no
 * game and only asks SaveKeys which names belong to a save.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.State;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.State;

/// <summary>Values an edited or damaged save holds are repaired where they are loaded, with a log line each.</summary>
[UseCulture("en-US")]
public sealed class DamagedSaveTests
{
    /// <summary>
    /// Columns are the key, the stored value and the value expected after loading. 3.4e38 is close
    /// to the largest float but still finite, so it has to survive, as does the ordinary 125.
    /// </summary>
    public static TheoryData<string, float, float> Balances => new()
    {
        { "coins0", float.NegativeInfinity, 0f },
        { "coins0", float.PositiveInfinity, 0f },
        { "coins0", -12f, 0f },
        { "coins0", 3.4e38f, 3.4e38f },
        { "coins0", 125f, 125f },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void A_balance_that_is_not_a_finite_amount_of_at_least_zero_is_repaired_to_zero(string key, float stored, float loaded)
    {
        using var game = new GameHarness(store => store.SetFloat(key, stored));
        using var _ = game.Enter();

        Assert.Equal(loaded, CoinManager.Instance.coins);
        Assert.Equal(loaded, game.Store.GetFloat(key));
        // The expected answer comes from the row itself: -12 loads as 0, so the line must be
        // there, while 125 loads as 125 and the line must be absent.
        Assert.Equal(loaded != stored, game.Logs.Contains($"The saved balance of \"{key}\""));
        game.Step();
        Assert.DoesNotContain("Infinity", CoinManager.Instance.coinsText[0].Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A level too high drops to the top of its own track, so carsCar0 goes from 1000 to 6, and a
    /// negative one rises to 0. The 12 is within range and has to come through unchanged.
    /// </summary>
    public static TheoryData<string, int, int> TrackLevels => new()
    {
        { "carsCar0", 1000, 6 },
        { "carsCar0", 1_000_000_000, 6 },
        { "carsCar0", -3, 0 },
        { "clubTargets0", -1, 0 },
        { "clubTargets0", 9, ClubTargets.LastLevel },
        { "fairwayBallValue0", int.MaxValue, UpgradeTrack.HighestSavedLevel },
        { "golferPower0", -7, 0 },
        { "golferPower0", 12, 12 },
    };

    [Theory]
    [MemberData(nameof(TrackLevels))]
    public void A_track_level_is_clamped_to_what_the_track_allows(string key, int stored, int loaded)
    {
        using var game = new GameHarness(store => store.SetInt(key, stored));
        using var _ = game.Enter();

        // Single throws when no track or more than one has this key, so a mistyped row fails here
        // instead of testing nothing.
        var track = GameSession.Current.Upgrades.Tracks.InCoinOrder.Single(t => t.LevelKey.For(0) == key);
        Assert.Equal(loaded, track.currentLevel);
        Assert.Equal(loaded, game.Store.GetInt(key));
        Assert.Equal(loaded != stored, game.Logs.Contains($"The saved level of \"{key}\" was {stored}"));
        // Worked through for the rows of this track: 1000 is clamped to 6 and gives seven carts,
        // and -3 is clamped to 0 and still gives one.
        if (track is CarsCar cars)
        {
            // One cart per level plus the first: a cart always collects the balls.
            Assert.Equal(loaded + 1, cars.numberOfCars);
        }
    }

    public static TheoryData<string, float> Experience => new()
    {
        { "currentExperience", float.NaN },
        { "currentExperience", float.NegativeInfinity },
        { "currentExperience", -5f },
        { "percentageExp", float.NaN },
        { "percentageExp", float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Experience))]
    public void Experience_that_is_not_a_finite_amount_of_at_least_zero_is_repaired_to_zero(string key, float stored)
    {
        using var game = new GameHarness(store => store.SetFloat(key, stored));
        using var _ = game.Enter();

        // The fallback of -1 makes a missing key fail: the zero must really have been written to
        // the store.
        Assert.Equal(0f, game.Store.GetFloat(key, -1f));
        // This also matters for the percentageExp rows, where the damaged value is not the
        // experience itself but must not spread into it.
        Assert.True(float.IsFinite(Level.Instance.currentExp));
        Assert.True(game.Logs.Contains($"The saved \"{key}\" was"));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(1_000_000_000, Level.HighestSavedLevel)]
    [InlineData(7, 7)]
    public void The_level_is_clamped_at_load(int stored, int loaded)
    {
        using var game = new GameHarness(store => store.SetInt("level", stored));
        using var _ = game.Enter();

        Assert.Equal(loaded, Level.Instance.level);
        Assert.Equal(loaded, game.Store.GetInt("level"));
    }

    [Fact]
    public void Negative_green_cash_is_repaired_to_zero()
    {
        using var game = new GameHarness(store => store.SetInt("dollars", -40));
        using var _ = game.Enter();

        Assert.Equal(0, Dollars.Instance.dollars);
        Assert.Equal(0, game.Store.GetInt("dollars"));
        Assert.True(game.Logs.Contains("The saved green cash \"dollars\" was -40"));
    }

    /// <summary>
    /// A scoped key is known only with its numbers in place: carsCar12 passes, while carsCar and
    /// carsCarX do not, and spaceUnlocked4City lacks its second number. The name coins is known
    /// both with and without one.
    /// </summary>
    [Theory]
    [InlineData("coins0", true)]
    [InlineData("coins", true)]
    [InlineData("carsCar12", true)]
    [InlineData("levelWorld3", true)]
    [InlineData("spaceUnlocked4City2", true)]
    [InlineData("Xp_multiplier", true)]
    [InlineData("upgradesAfterMinLevelFairwayStock", true)]
    [InlineData("carsCar", false)]
    [InlineData("carsCarX", false)]
    [InlineData("spaceUnlocked4City", false)]
    [InlineData("somethingElse", false)]
    public void The_known_keys_come_from_the_key_tables(string key, bool known) =>
        Assert.Equal(known, SaveKeys.IsKnown(key));
}
