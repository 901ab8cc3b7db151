/*
 * Runs the simulation with scripted players and checks its summary. Most tests compare two runs
 * that differ in a single thing, such as the player, the moment the reserves fill or whether
 * bonuses exist, and rely on the seed to keep the rest equal. They also require that shots,
 * purchases or offers really occurred, because two empty runs would agree as well. The remaining
 * tests cover the counting after a settled start, the timeline and the refusal of bad settings.
 */
using DrivingRange.Game.Data;
using DrivingRange.Game.Simulation;

namespace DrivingRange.Game.Tests.Simulation;

public sealed class SimulationRunnerTests
{
    private static readonly GameContent Content = GameContent.Load(ContentFile.FindContentDirectory());

    /// <summary>
    /// The settings take hours, so minutes are divided by 60: four minutes become about 0.067
    /// hours. Each call builds a new runner, so no run continues another.
    /// </summary>
    private static SimulationSummary Run(string player, int seed, double minutes) =>
        new SimulationRunner(Content, new SimulationSettings(minutes / 60.0, seed, player)).Run().Summary;

    [Fact]
    public void Same_seed_and_player_replay_to_the_coin()
    {
        var first = Run("greedy", 7, 4);
        var second = Run("greedy", 7, 4);

        Assert.Equal(first.CoinsEarned, second.CoinsEarned);
        Assert.Equal(first.CoinsSpent, second.CoinsSpent);
        Assert.Equal(first.Shots, second.Shots);
        Assert.Equal(first.TrackLevels, second.TrackLevels);
        // Two runs in which nothing happened would pass the comparisons above, so the range must
        // have shot and collected.
        Assert.True(first.Shots > 0 && first.BallsCollected > 0, "the range ran");
    }

    // The hours start on a range in full swing, and the summary counts only what they did: a
    // minute on a busy range collects balls by the dozen and the coins earned stay below the balance.
    [Fact]
    public void A_settled_full_range_is_busy_from_the_first_second_and_counted_from_the_hand_over()
    {
        var store = new DrivingRange.Engine.Storage.MemoryPreferenceStore();
        RangePresets.Apply(RangePresets.FullRangeName, store);
        // The divisor has to be 60.0, since 1 / 60 in whole numbers is 0 and a length of zero is
        // refused. The runner gets the store already filled by the preset and settles the range
        // before its minute begins.
        var runner = new SimulationRunner(Content, new SimulationSettings(1 / 60.0, 1, "idle") { SettleFullRange = true }, store);
        var summary = runner.Run().Summary;

        // Sixty seconds and no more: the time spent settling is left out of the game time, and the
        // line on SettleWallSeconds shows that settling did take place.
        Assert.Equal(60, summary.GameSeconds, 1);
        Assert.Equal(RangePresets.FullRangeGolfers, summary.Spots);
        Assert.True(runner.SettleWallSeconds > 0);
        Assert.True(summary.BallsCollected > 30, $"{summary.BallsCollected} balls collected in the first minute");
        // The balance may include coins from before the hand-over, so the coins earned must not
        // exceed it; a total above it would mean that something else was counted.
        Assert.InRange(summary.CoinsEarned, 1, summary.Balance);
        Assert.True(summary.Shots < 1_000, $"{summary.Shots} shots: the settling's shots are not counted");
    }

    // Filling the reserves takes ids and wakes their balls; whether that happens in the first frames or
    // five minutes later, while the greedy player buys, the play is the same.
    [Fact]
    public void When_the_reserves_fill_changes_nothing_in_play()
    {
        // Both runs copy these settings and change only the fill delay, so any difference in the
        // totals below comes from the moment the reserves fill.
        var settings = new SimulationSettings(6 / 60.0, 3, "greedy");
        var waiting = new SimulationRunner(Content, settings with { ReserveFillDelayFrames = 3000 }).Run().Summary;
        var atOnce = new SimulationRunner(Content, settings with { ReserveFillDelayFrames = 0 }).Run().Summary;

        Assert.True(waiting.Purchases > 0 && waiting.Shots > 0, "the range ran and the player bought");
        Assert.Equal(atOnce.CoinsEarned, waiting.CoinsEarned);
        Assert.Equal(atOnce.CoinsSpent, waiting.CoinsSpent);
        Assert.Equal(atOnce.Shots, waiting.Shots);
        Assert.Equal(atOnce.BallsCollected, waiting.BallsCollected);
        Assert.Equal(atOnce.TargetHits, waiting.TargetHits);
        Assert.Equal(atOnce.Holes, waiting.Holes);
        Assert.Equal(atOnce.Buckets, waiting.Buckets);
        Assert.Equal(atOnce.TrackLevels, waiting.TrackLevels);
    }

    [Fact]
    public void Greedy_player_spends_and_idle_player_only_levels()
    {
        // The same seed and length for both, which leaves the player as the only difference.
        var greedy = Run("greedy", 3, 4);
        var idle = Run("idle", 3, 4);

        Assert.True(greedy.Purchases > 0);
        Assert.True(greedy.CoinsSpent > 0);
        // The pattern needs a purchase after the start and within the first minute; a null, for no
        // purchase at all, fails it too.
        Assert.True(greedy.FirstPurchaseSecond is > 0 and <= 60);
        Assert.Equal(0, idle.Purchases);
        Assert.Equal(0, idle.CoinsSpent);
        Assert.True(idle.Level > 0, "the idle player still takes level-ups");
        // Both runs last four minutes, so the greedy run's length serves as the limit here. A
        // longest wait as long as the whole run would mean that nothing ever became affordable.
        Assert.True(idle.LongestWaitSeconds < greedy.GameSeconds, "coins pile up, so something becomes affordable");
    }

    [Fact]
    public void Offers_and_drones_leave_the_range_alone_until_a_player_takes_them()
    {
        var settings = new SimulationSettings(4 / 60.0, 5, "idle");
        var with = new SimulationRunner(Content, settings).Run().Summary;
        var without = new SimulationRunner(Content, settings with { Bonuses = false }).Run().Summary;

        // Without this the equalities below would prove little, because a run without offers or
        // drones matches the run with bonuses switched off.
        Assert.True(with.BonusOffers >= 3 && with.Drones >= 2, "offers were made and drones flew");
        Assert.Equal(0, with.BonusesRun.Values.Sum());
        Assert.Equal(0, with.DroneRewards);
        // Making an offer must not disturb the seeded play: if it changed even one shot, these
        // totals could drift apart.
        Assert.Equal(without.CoinsEarned, with.CoinsEarned);
        Assert.Equal(without.Shots, with.Shots);
        Assert.Equal(without.Holes, with.Holes);
        Assert.Equal(without.BallsCollected, with.BallsCollected);
        Assert.Equal(0, without.BonusOffers);
        Assert.Equal(0, without.Drones);
    }

    [Fact]
    public void The_greedy_player_takes_every_offer_and_every_drone()
    {
        var summary = Run("greedy", 2, 4);

        Assert.True(summary.BonusOffers >= 3);
        // BonusesRun counts by kind, so its values are summed to compare them with the number of
        // offers.
        Assert.Equal(summary.BonusOffers, summary.BonusesRun.Values.Sum());
        Assert.True(summary.Drones >= 2);
        Assert.Equal(summary.Drones, summary.DroneRewards);
        // Strict on both sides: some coins came during bonuses, and some came outside them.
        Assert.True(summary.CoinsDuringBonuses > 0 && summary.CoinsDuringBonuses < summary.CoinsEarned);
    }

    [Fact]
    public void Timeline_has_a_row_per_game_minute()
    {
        var result = new SimulationRunner(Content, new SimulationSettings(3 / 60.0, 1, "idle")).Run();

        // Rows are numbered from 1 and carry the minute that ended, so three minutes give 1, 2 and
        // 3 with no row for the start.
        Assert.Equal([1, 2, 3], result.Timeline.Select(r => r.Minute));
        Assert.All(result.Timeline, r => Assert.True(r.IncomePerMinute > 0));
    }

    /// <summary>
    /// NaN has its own row because each ordered comparison with it is false, so a plain test for
    /// hours &lt;= 0 would let it through. The constructor itself must refuse; Run is not called.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    public void Bad_lengths_are_refused(double hours) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulationRunner(Content, new SimulationSettings(hours, 1, "idle")));

    /// <summary>
    /// The length is valid here, so the refusal can only concern the player's name. Run is part of
    /// the checked expression, so the exception may come from there or from the constructor.
    /// </summary>
    [Fact]
    public void Unknown_player_is_refused() =>
        Assert.Throws<ArgumentException>(() => new SimulationRunner(Content, new SimulationSettings(1, 1, "lazy")).Run());
}
