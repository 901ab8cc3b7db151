using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.State;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Simulation;

/// <summary>
/// Saved states that set up a range to measure, written into the store before the game scene loads,
/// exactly as a player's progress would be.
/// </summary>
public static class RangePresets
{
    public const string FullRangeName = "full-range";

    /// <summary>The login calendar open on its fourth day, for looking at it.</summary>
    public const string LoginCalendarName = "login-calendar";

    /// <summary>Days of the login calendar claimed in <see cref="LoginCalendar"/>.</summary>
    public const int LoginCalendarClaims = 3;

    /// <summary>Every golfer spot of world 0.</summary>
    public const int FullRangeGolfers = 15;

    /// <summary>Every cart (the cart track at its maximum, plus the first cart).</summary>
    public const int FullRangeCarts = 7;

    /// <summary>Balls flying or lying on the full range when <see cref="SettleFullRange"/> hands it over.</summary>
    public const int FullRangeBalls = 500;

    /// <summary>Game seconds the full range plays before the balls are topped up: every spot is taken by then.</summary>
    public const float FullRangeWarmUpSeconds = 300f;

    /// <summary>Game seconds left for the topped-up balls to land.</summary>
    public const float FullRangeLandingSeconds = 6f;

    /// <summary>The names <see cref="Apply"/> accepts.</summary>
    public static readonly IReadOnlyList<string> Names = [FullRangeName, LoginCalendarName, .. WorldPresets.Names];

    /// <summary>Fills <paramref name="store"/> with the preset called <paramref name="name"/>.</summary>
    public static void Apply(string name, IPreferenceStore store)
    {
        switch (name)
        {
            case FullRangeName:
                FullRange(store);
                break;
            case LoginCalendarName:
                LoginCalendar(store);
                break;
            case var world when WorldPresets.Names.Contains(world):
                WorldPresets.Apply(world, store);
                break;
            default:
                throw new ArgumentException($"Unknown preset '{name}' (use {string.Join(" or ", Names)}).", nameof(name));
        }
    }

    /// <summary>
    /// A busy range of world 0: all fifteen spots with golfers, seven carts and some five hundred
    /// balls flying or lying on the fairway. Every club track is at its maximum and the open tracks
    /// at level 100, except the ones that set the pace: buckets of 110 balls hit one every two
    /// seconds keep every spot taken, and carts at their first speed and capacity levels only just
    /// keep up with fifteen golfers, so the balls pile up until the carts meet them (about ten game
    /// minutes at the window's frame rate).
    /// </summary>
    public static void FullRange(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(StateKeys.CurrentWorld.Name, 0);
        for (var spot = 1; spot < FullRangeGolfers; spot++)
        {
            store.SetInt(SpotKey(spot), 1);
        }

        store.SetInt(StateKeys.Level.Name, 60);
        store.SetInt(StateKeys.CarsCar.For(0), FullRangeCarts - 1);
        store.SetInt(StateKeys.ClubFairwaySize.For(0), ClubFairwaySize.LastLevel);
        store.SetInt(StateKeys.ClubTargets.For(0), ClubTargets.LastLevel);
        store.SetInt(StateKeys.ClubGolferAccuracy.For(0), ClubGolferAccuracy.LastLevel);
        store.SetInt(StateKeys.FairwayGoldenBall.For(0), 50);
        foreach (var track in OpenTracks)
        {
            store.SetInt(track.For(0), 100);
        }

        store.SetInt(StateKeys.GolferShootRate.For(0), 0);
        store.SetInt(StateKeys.CarsSpeed.For(0), 0);
        store.SetInt(StateKeys.CarsCapacity.For(0), 11);
        store.SetInt(StateKeys.FairwayStock.For(0), 200);
    }

    /// <summary>
    /// Plays a runtime started on a store filled by <see cref="FullRange"/> (start-up scene loaded)
    /// until its range is in full swing: the game scene up, every spot taken, the carts busy, then
    /// the balls topped up to <see cref="FullRangeBalls"/> and left to land. Steps of
    /// <paramref name="frameSeconds"/>, the frame length the caller goes on with;
    /// <paramref name="afterFrame"/> runs after each (a fake calendar moving with the game).
    /// </summary>
    public static void SettleFullRange(GameRuntime runtime, float frameSeconds, Action<float>? afterFrame = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        OpenGameScene(runtime, frameSeconds, afterFrame);
        StepFor(runtime, frameSeconds, FullRangeWarmUpSeconds, afterFrame);
        using (runtime.Enter())
        {
            PutBallsInPlay(GameSession.Of(runtime.ActiveScene!).Range.Ground, FullRangeBalls);
        }

        StepFor(runtime, frameSeconds, FullRangeLandingSeconds, afterFrame);
    }

    /// <summary>A new player back on the fourth day of the login calendar: three days claimed long ago, the first two tips done.</summary>
    public static void LoginCalendar(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(StateKeys.LoginStreak.Name, LoginCalendarClaims);
        store.SetString(StateKeys.LastClaimedDate.Name, "2000-01-01T12:00:00");
        store.SetInt(StateKeys.TipShown.For(0), 1);
        store.SetInt(StateKeys.TipShown.For(1), 1);
    }

    /// <summary>Opens the calendar as its level-up does: the daily gift collected, the first level reached and taken.</summary>
    public static void SettleLoginCalendar(GameRuntime runtime, float frameSeconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        OpenGameScene(runtime, frameSeconds);
        // The behaviours start in the frames after the scene opens; the gift popup opens there.
        StepFor(runtime, frameSeconds, 0.1f);
        using (runtime.Enter())
        {
            var session = GameSession.Of(runtime.ActiveScene!);
            session.Rewards.DailyRewards.Popup?.Close();
            var level = session.Economy.Level;
            level.addExperience(level.levelExp - level.currentExp);
            level.levelUp();
        }

        StepFor(runtime, frameSeconds, 1f);
    }

    /// <summary>
    /// Strikes extra balls from the bought spots in turn, through the training ground's own pool
    /// and the balls' own shot, until <paramref name="total"/> balls are off the pool. Call inside
    /// the game scene's scope.
    /// </summary>
    public static void PutBallsInPlay(GolfersTrainingGround ground, int total)
    {
        var spots = Math.Max(1, ground.numberOfGolfers);
        for (var i = 0; ground.ActiveBalls.Count < total; i++)
        {
            ground.createBall(i % spots).hitBall();
        }
    }

    // The start-up scene opens the game scene within a few frames.
    private static void OpenGameScene(GameRuntime runtime, float frameSeconds, Action<float>? afterFrame = null)
    {
        for (var i = 0; i < 600 && runtime.ActiveScene?.Index != SceneIndex.Game; i++)
        {
            runtime.Step(frameSeconds);
            afterFrame?.Invoke(frameSeconds);
        }

        if (runtime.ActiveScene?.Index != SceneIndex.Game)
        {
            throw new InvalidOperationException("The game scene did not open.");
        }
    }

    private static void StepFor(GameRuntime runtime, float frameSeconds, float seconds, Action<float>? afterFrame = null)
    {
        var until = runtime.Time.Time + seconds;
        while (runtime.Time.Time < until)
        {
            runtime.Step(frameSeconds);
            afterFrame?.Invoke(frameSeconds);
        }
    }

    private static readonly WorldIntKey[] OpenTracks =
    [
        StateKeys.FairwayCapacity, StateKeys.FairwayStock, StateKeys.FairwayBallValue, StateKeys.GolferPower, StateKeys.GolferShootRate,
        StateKeys.GolferTargetValue, StateKeys.GolferTargetAccuracy, StateKeys.CarsSpeed, StateKeys.CarsTurbo, StateKeys.CarsCapacity,
    ];

    private static string SpotKey(int spot) =>
        StateKeys.SpaceUnlocked.For(spot, 0);
}
