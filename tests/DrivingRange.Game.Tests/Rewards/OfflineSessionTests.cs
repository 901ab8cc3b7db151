/*
 * Plays whole sessions in which the preference store and the fake clock outlive each game, so the
 * next cold start finds only what the last one saved. The tests check how long an absence the
 * offline popup counts after a proper close, after a long session and after a kill. Play drives
 * the first session: it steps frames and moves the clock by hand together, then closes the game or
 * leaves it hanging. A second harness on the same store and clock is then entered and
 * OfflineEarnings.Instance is read.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Simulation;
using Xunit.Abstractions;

namespace DrivingRange.Game.Tests.Rewards;

/// <summary>Whole sessions: play, close the game as the executable does, start it again later.</summary>
public sealed class OfflineSessionTests(ITestOutputHelper output)
{
    private static readonly DateTime Start = new(2025, 3, 1, 9, 0, 0);

    /// <summary>
    /// The gap comes from the clock alone: two hours are added between the close in Play and the
    /// second cold start, so the popup must count exactly 120 minutes, however long the session
    /// before it lasted.
    /// </summary>
    [Fact]
    public void Ten_minutes_of_play_then_two_hours_closed_pay_the_two_hours_at_the_rate_of_the_range_left_behind()
    {
        var store = new MemoryPreferenceStore();
        var clock = new FakeClock(Start);
        Play(store, clock, minutes: 10);

        clock.Advance(TimeSpan.FromHours(2));
        using var game = new GameHarness(store: store, clock: clock, coldStart: true);
        using var _ = game.Enter();
        game.StepSeconds(3f);
        var offline = OfflineEarnings.Instance;
        Assert.True(offline.Window!.IsOpen);
        Assert.Equal(120, offline.minutesPassed);

        // 0.2 × spots × (ball value × 120 minutes × 5 × (extra carts + 1)), from what the ten minutes bought.
        var spots = OfflineEarnings.SpotCount(new DrivingRange.Game.State.GameState(store));
        // The fixed factors give 0.2 × 120 × 5 = 120, so the sum is 120 × spots × ball value ×
        // carts. With carsCar0 at 2 there are three carts, which makes 360 × spots × ball value.
        var expected = 0.2f * spots * (OfflineEarnings.BallValue(store.GetInt("fairwayBallValue0")) * 120f * 5f * (store.GetInt("carsCar0") + 1));
        Assert.Equal(expected, offline.reward, 0);
        // Read before collecting, because the store already holds the coins of the played session
        // and only the difference is the payout.
        var before = store.GetFloat("coins0");
        offline.collect();
        output.WriteLine($"ten minutes, close, two hours later: ball value level {store.GetInt("fairwayBallValue0")}, extra carts {store.GetInt("carsCar0")}, spots counted {spots}: the popup pays {offline.reward:0.##} coins ({offline.earningsText[0].Text})");
        Assert.Equal(before + expected, store.GetFloat("coins0"), 0);
    }

    /// <summary>
    /// The clock does not move between the close and the last start, so the time away is zero. A
    /// popup here would mean that the three hours were measured from a stamp older than the close.
    /// </summary>
    [Fact]
    public void A_cold_start_after_three_hours_of_play_pays_none_of_them_as_offline()
    {
        var store = new MemoryPreferenceStore();
        var clock = new FakeClock(Start);
        using (var first = new GameHarness(store: store, clock: clock, coldStart: true))
        {
            first.Step();
        }

        // Three hours played (the clock runs while the window steps), then the window is closed.
        var played = new GameHarness(store: store, clock: clock, coldStart: true);
        // One step comes before the jump and one after it, so the running game meets both ends of
        // the three hours before it is told to go to the background.
        played.Step();
        clock.Advance(TimeSpan.FromHours(3));
        played.Step();
        played.Runtime.NotifyBackground(true);
        played.Dispose();

        using var game = new GameHarness(store: store, clock: clock, coldStart: true);
        using var _ = game.Enter();
        game.StepSeconds(3f);
        Assert.False(OfflineEarnings.Instance.Window!.IsOpen);
    }

    /// <summary>
    /// Thirty minutes of play and twenty minutes away make fifty since the session began. Only a
    /// stamp refreshed during play brings the count down to 20, and the upper bound of 21 leaves
    /// room for a stamp up to a minute old.
    /// </summary>
    [Fact]
    public void A_killed_game_pays_only_the_time_since_its_last_refreshed_stamp()
    {
        var store = new MemoryPreferenceStore();
        var clock = new FakeClock(Start);
        Play(store, clock, minutes: 1, close: false);
        var played = new GameHarness(store: store, clock: clock, coldStart: true);
        for (var minute = 0; minute < 30; minute++)
        {
            clock.Advance(TimeSpan.FromMinutes(1));
            played.StepSeconds(60f);
        }

        // Killed: no close, no stamp. Back twenty minutes later.
        clock.Advance(TimeSpan.FromMinutes(20));
        using var game = new GameHarness(store: store, clock: clock, coldStart: true);
        using var _ = game.Enter();
        Assert.InRange(OfflineEarnings.Instance.minutesPassed, 20, 21);
    }

    /// <summary>Plays <paramref name="minutes"/> with the greedy player, the wall clock running with the frames, then closes.</summary>
    private static void Play(MemoryPreferenceStore store, FakeClock clock, int minutes, bool close = true)
    {
        // Not in a using declaration, because with close set to false the game must be left
        // without its background stamp and without being disposed.
        var game = new GameHarness(store: store, clock: clock, coldStart: true);
        using (game.Enter())
        {
            var player = ScriptedPlayer.Create("greedy");
            var frames = minutes * 60 * 60;
            for (var i = 0; i < frames; i++)
            {
                game.Step();
                clock.Advance(TimeSpan.FromSeconds(GameHarness.Frame));
                // At 60 frames a second, ten minutes are 36,000 frames. The player acts on frame 0
                // and then once per 60 frames, which makes 600 turns.
                if (i % 60 == 0)
                {
                    player.Act(game.Runtime.Time.Time, GameSession.Current);
                }
            }
        }

        if (close)
        {
            // The executable's way out: the background stamp while the scene stands, then unload.
            game.Runtime.NotifyBackground(true);
            game.Dispose();
        }
    }
}
