/*
 * Checks the presets that put a game into a chosen state: a full, busy range and an open login
 * calendar. A preset works in two stages: it first fills a store, then a settle method runs the
 * started game until the state is reached. That order matters, because the runtime is created on
 * the filled store and settled only after GameScenes.Start. The tests then enter the runtime and
 * read its singletons, and one compares two runs from the same seed.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Simulation;
using Xunit.Abstractions;

namespace DrivingRange.Game.Tests.Simulation;

public sealed class RangePresetsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Loaded once and shared by the tests, since xUnit creates a new instance of the class for
    /// each of them.
    /// </summary>
    private static readonly GameContent Content = GameContent.Load(ContentFile.FindContentDirectory());

    [Fact]
    public void The_full_range_settles_with_every_spot_seven_carts_and_five_hundred_balls_out()
    {
        using var runtime = Settled(seed: 3);
        using var _ = runtime.Enter();
        var ground = GolfersTrainingGround.Instance;
        // An entry of 1 marks a taken spot, so this counts the golfers who hold one at this
        // moment.
        var taken = ground.spaceAvailable.Count(s => s == 1);
        var balls = ground.ActiveBalls.Count;
        var resting = ground.ActiveBalls.Count(b => b.AtRest);
        output.WriteLine($"{taken} spots taken, {balls} balls ({resting} resting), {GolfCarManager.Instance.Cars.Count} carts");

        Assert.Equal(RangePresets.FullRangeGolfers, ground.numberOfGolfers);
        Assert.Equal(RangePresets.FullRangeCarts, GolfCarManager.Instance.Cars.Count);
        // Spots change hands now and then: a golfer walks off before the next has taken the bucket.
        Assert.InRange(taken, RangePresets.FullRangeGolfers - 3, RangePresets.FullRangeGolfers);
        // The top-up reached five hundred; a few seconds of landing and collecting move it a little.
        Assert.InRange(balls, RangePresets.FullRangeBalls - 50, RangePresets.FullRangeBalls + 50);
        // Half is rounded down by the integer division: of 501 balls, at least 251 must rest. It
        // tells a settled fairway from one where the balls were all still in the air.
        Assert.True(resting > balls / 2, $"only {resting} of {balls} balls lie on the fairway");
    }

    [Fact]
    public void The_full_range_replays_from_its_seed()
    {
        // Both runtimes are alive at once, each with a store of its own, so equal results cannot
        // come from shared saved state.
        using var first = Settled(seed: 5);
        using var second = Settled(seed: 5);

        Assert.Equal(Describe(first), Describe(second));
    }

    [Fact]
    public void An_unknown_preset_is_refused_and_a_known_one_only_fills_the_store()
    {
        var store = new MemoryPreferenceStore();
        // Assert.Throws wants exactly ArgumentException; a derived type would fail the test.
        Assert.Throws<ArgumentException>(() => RangePresets.Apply("empty-range", store));

        RangePresets.Apply(RangePresets.FullRangeName, store);
        Assert.Equal(1, store.GetInt("spaceUnlocked14City0", 0));
        // The key counts the carts beyond the first, hence the minus one: seven carts are stored
        // as 6.
        Assert.Equal(RangePresets.FullRangeCarts - 1, store.GetInt("carsCar0", 0));
    }

    [Fact]
    public void The_login_calendar_opens_on_its_fourth_day_with_the_gift_paid_and_the_level_up_waiting()
    {
        var store = new MemoryPreferenceStore();
        RangePresets.Apply(RangePresets.LoginCalendarName, store);
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Store = store,
            Clock = new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local)),
        });
        GameScenes.Start(runtime, Content);
        // The settling runs after the start and before the checks, in frames of a sixtieth of a
        // second, and brings up the popup that the store alone cannot show.
        RangePresets.SettleLoginCalendar(runtime, 1f / 60f);
        using var _ = runtime.Enter();
        var rewards = GameSession.Of(runtime.ActiveScene!).Rewards;

        Assert.True(rewards.DailyLoginPopup.Window!.IsOpen);
        // Three of the eight marks are set, so the calendar stands on day four with that day not
        // yet claimed.
        Assert.Equal(
            [true, true, true, false, false, false, false, false],
            rewards.DailyLoginPopup.claimedMarks.Select(m => m.ActiveSelf));
        Assert.Equal(180, store.GetInt("dollars"));
        // The level-up is queued and not open, because the calendar holds the screen.
        Assert.True(DrivingRange.Game.UI.Menus.Instance.LevelUp!.IsQueued);
    }

    /// <summary>
    /// Builds a full range on a fresh store and a fixed clock, so that runs differ by seed alone.
    /// The runtime comes back not entered, and the caller has to enter it before use and dispose
    /// it.
    /// </summary>
    private static GameRuntime Settled(int seed)
    {
        var store = new MemoryPreferenceStore();
        RangePresets.FullRange(store);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Seed = seed,
            Store = store,
            Clock = new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local)),
        });
        GameScenes.Start(runtime, Content);
        RangePresets.SettleFullRange(runtime, 1f / 60f);
        return runtime;
    }

    /// <summary>
    /// Enters the given runtime for the time of the read, so that the Instance properties answer
    /// for it and not for the other one. The text compares four totals and no positions.
    /// </summary>
    private static string Describe(GameRuntime runtime)
    {
        using var _ = runtime.Enter();
        var summary = RangeRunSummary.Instance;
        return $"{GolfersTrainingGround.Instance.ActiveBalls.Count} balls, {summary.shots} shots, {summary.ballsCollected} collected, {summary.buckets} buckets";
    }
}
