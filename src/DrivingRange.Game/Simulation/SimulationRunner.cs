/*
 * Runs a whole game session without drawing and condenses it into a summary and a timeline. Run
 * prepares the store, starts the runtime, optionally settles a full range, then steps fixed frames
 * until the requested hours have passed. After each step it advances the fake clock by the same
 * amount, and about once a game second it lets the scripted player act and updates the waiting and
 * minute figures. Times count from the hand-over, and session objects are touched only inside the
 * runtime's Enter scope.
 */
using System.Diagnostics;
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Ads;
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Simulation;

/// <summary>
/// Plays the game scene headless, as fast as the machine allows, with the same code and fixed
/// step as the window, while a scripted player acts once a game second. The calendar is a fake
/// clock that moves with game time, so a seed, a player and the content replay exactly.
/// </summary>
public sealed class SimulationRunner
{
    /// <summary>
    /// Game seconds after the hand-over before allocations are counted, which keeps start-up
    /// allocations out of the per-frame figure.
    /// </summary>
    private const double WarmUpSeconds = 60;

    private readonly GameContent _content;
    private readonly SimulationSettings _settings;
    private readonly IPreferenceStore _store;
    private readonly Log _log;

    public SimulationRunner(GameContent content, SimulationSettings settings, IPreferenceStore? store = null, Log? log = null)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // hours; infinity needs its own test because the loop would never end.
        if (!(settings.Hours > 0) || double.IsInfinity(settings.Hours))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.Hours, "The simulated time must be a positive number of hours.");
        }

        _content = content;
        _settings = settings;
        // Without a store the progress lives in memory only. A store passed in is played on
        // directly and is written to.
        _store = store ?? new MemoryPreferenceStore();
        _log = log ?? new Log();
    }

    /// <summary>Wall seconds the last <see cref="Run"/> spent settling the full range before its hours (0 without).</summary>
    public double SettleWallSeconds { get; private set; }

    /// <summary>
    /// Each call makes a new player, clock and runtime but reuses the store, so a second call
    /// starts from whatever the first left there.
    /// </summary>
    public SimulationResult Run()
    {
        var player = ScriptedPlayer.Create(_settings.Player);
        // Must come before the runtime starts, so the game finds the switches already in the
        // store.
        if (!_settings.Bonuses)
        {
            SwitchBonusesOff(_store);
        }

        var clock = new FakeClock(_settings.StartLocalTime);
        using var runtime = new GameRuntime(new RuntimeOptions { Store = _store, Clock = clock, Log = _log, Seed = _settings.Seed, DrawsFrames = false, HoldsCollectionsAtStart = true, ReserveFillDelayFrames = _settings.ReserveFillDelayFrames });
        var frame = _settings.FrameSeconds;
        runtime.Time.MaximumDeltaTime = frame;
        // Allows enough fixed steps for a whole frame plus one for time carried over: a frame of
        // 0.05 with a fixed step of 0.02 gives 3 + 1 = 4. With too low a limit the fixed steps
        // would fall behind game time.
        runtime.Time.MaxFixedStepsPerFrame = (int)MathF.Ceiling(frame / runtime.Time.FixedDeltaTime) + 1;

        GameScenes.Start(runtime, _content);
        var handOver = SessionCounters.None;
        if (_settings.SettleFullRange)
        {
            var settleWall = Stopwatch.StartNew();
            // Settling steps the runtime itself, so the callback moves the calendar along with it.
            RangePresets.SettleFullRange(runtime, frame, seconds => clock.Advance(TimeSpan.FromSeconds(seconds)));
            SettleWallSeconds = settleWall.Elapsed.TotalSeconds;
            using (runtime.Enter())
            {
                handOver = SessionCounters.Of(GameSession.Of(runtime.ActiveScene!));
            }
        }

        // Game time at the hand-over: the hours and every second in the summary count from there.
        var start = runtime.Time.Time;
        var endSeconds = _settings.Hours * 3600.0;
        // Only a starting capacity: two hours give 122. The cap stops a huge hour count from
        // reserving memory up front, and the list can still grow past it.
        var timeline = new List<TimelineRow>((int)Math.Min(endSeconds / 60 + 2, 1_000_000));
        PurchaseCatalog? catalog = null;
        // Started after the settling, so the wall time and speed-up cover the measured hours only.
        var wall = Stopwatch.StartNew();

        long frames = 0;
        long measuredFrames = 0;
        long allocatedAtWarmUp = 0;
        var nextSecond = 1.0;
        var nextMinute = 60.0;
        var earnedAtMinute = 0.0;
        // Minus one means that no wait is open, since 0 would be a valid time; firstPurchase uses
        // the same mark for no purchase yet.
        var waitStart = -1.0;
        var longestWait = 0.0;
        var longestWaitStart = 0.0;
        var firstPurchase = -1.0;

        // The step that reaches the end still runs the body, so the last full minute gets its row.
        while (runtime.Time.Time - start < endSeconds)
        {
            runtime.Step(frame);
            clock.Advance(TimeSpan.FromSeconds(frame));
            frames++;
            var now = runtime.Time.Time - start;
            // Zero stands for not taken yet, so the baseline is set once, on the first frame at or
            // past the warm-up.
            if (allocatedAtWarmUp == 0 && now >= WarmUpSeconds)
            {
                allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
                measuredFrames = frames;
            }

            // The second counter stands still until the game scene is up. If that happens at 3.2
            // seconds, the player acts on three frames in a row, until nextSecond reaches 4.
            if (now < nextSecond || runtime.ActiveScene?.Index != SceneIndex.Game)
            {
                continue;
            }

            nextSecond += 1.0;
            using (runtime.Enter())
            {
                var session = catalog?.Session;
                // The catalogue is tied to one session, so both are made again whenever the active
                // scene is a different object. An ad service already present is kept.
                if (session is null || !ReferenceEquals(session.Scene, runtime.ActiveScene))
                {
                    session = GameSession.Of(runtime.ActiveScene!);
                    catalog = new PurchaseCatalog(session);
                    // The scripted player watches every video it asks for to its end.
                    session.Ads.AdService ??= new ScriptedVideoService();
                }

                // Seen before the player acts: a stretch of waiting ends when something becomes affordable.
                var affordable = catalog!.AnythingAffordable();
                var bought = player.Purchases;
                player.Act(now, session);
                if (firstPurchase < 0 && player.Purchases > bought)
                {
                    firstPurchase = now;
                }

                // If nothing is affordable at second 10 and something is at 25, the wait is 15
                // with start 10. The strict comparison keeps the earlier of two equal waits.
                if (affordable)
                {
                    if (waitStart >= 0 && now - waitStart > longestWait)
                    {
                        longestWait = now - waitStart;
                        longestWaitStart = waitStart;
                    }

                    waitStart = -1;
                }
                else if (waitStart < 0)
                {
                    waitStart = now;
                }

                // The row is numbered from nextMinute, so a frame landing at 60.02 still gives
                // minute 1. Balance, level and purchases are read after the player acted,
                // affordability before.
                if (now >= nextMinute)
                {
                    var coins = session.Economy.Coins;
                    timeline.Add(new TimelineRow(
                        (int)Math.Round(nextMinute / 60.0),
                        coins.Balance,
                        coins.earnedTotal - earnedAtMinute,
                        session.Economy.Level.level,
                        player.Purchases,
                        affordable));
                    earnedAtMinute = coins.earnedTotal;
                    nextMinute += 60.0;
                }
            }
        }

        wall.Stop();
        // Counts this thread's allocations only, and stays 0 when the run ends before the warm-up
        // does.
        var allocated = allocatedAtWarmUp == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;
        // Closes a wait still open at the end, which the loop would have recorded only once
        // something became affordable.
        if (waitStart >= 0 && runtime.Time.Time - start - waitStart > longestWait)
        {
            longestWait = runtime.Time.Time - start - waitStart;
            longestWaitStart = waitStart;
        }

        using (runtime.Enter())
        {
            var gameSeconds = runtime.Time.Time - start;
            var session = GameSession.Of(runtime.ActiveScene!);
            var coins = session.Economy.Coins;
            // Only these counters are differences from the hand-over. Balance, level, track levels
            // and spots are the state at the end of the run.
            var counters = SessionCounters.Of(session).Minus(handOver);
            // FirstPurchaseSecond stays -1 when nothing was bought, and WorldUnlockSeconds is null
            // when no world was unlocked. The tiny floor under the wall time avoids a division by
            // zero, and bytes per frame are averaged over the frames after the warm-up.
            var summary = new SimulationSummary
            {
                Player = player.Name,
                Seed = _settings.Seed,
                GameSeconds = Math.Round(gameSeconds, 3),
                WallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 3),
                SpeedUp = Math.Round(gameSeconds / Math.Max(wall.Elapsed.TotalSeconds, 1e-9), 1),
                CoinsEarned = Math.Round(counters.CoinsEarned, 2),
                CoinsSpent = Math.Round(counters.CoinsSpent, 2),
                Balance = Math.Round(coins.Balance, 2),
                Level = session.Economy.Level.level,
                TrackLevels = TrackLevels(session),
                Spots = session.Range.Ground.numberOfGolfers,
                Buckets = counters.Buckets,
                Shots = counters.Shots,
                Holes = counters.Holes,
                TargetHits = counters.TargetHits,
                BallsCollected = counters.BallsCollected,
                Purchases = player.Purchases,
                FirstPurchaseSecond = Math.Round(firstPurchase, 1),
                LongestWaitSeconds = Math.Round(longestWait, 1),
                LongestWaitStartSecond = Math.Round(longestWaitStart, 1),
                BonusOffers = counters.BonusOffers,
                BonusesRun = new Dictionary<string, int>(StringComparer.Ordinal)
                {
                    ["goldenBall"] = counters.BonusesRun[Bonuses.GoldenBall],
                    ["rain"] = counters.BonusesRun[Bonuses.Rain],
                    ["tiger"] = counters.BonusesRun[Bonuses.Tiger],
                    ["crazyCart"] = counters.BonusesRun[Bonuses.CrazyCar],
                },
                Drones = counters.Drones,
                DroneRewards = counters.DroneRewards,
                CoinsDuringBonuses = Math.Round(counters.CoinsDuringBonuses, 2),
                WorldUnlockSeconds = player.WorldUnlockSeconds.Count > 0 ? player.WorldUnlockSeconds.ToArray() : null,
                BytesAllocatedPerFrame = frames > measuredFrames && measuredFrames > 0 ? Math.Round((double)allocated / (frames - measuredFrames), 1) : 0,
            };
            return new SimulationResult(summary, timeline);
        }
    }

    // As the remote layer would: no kind may be offered and no drone flies.
    private static void SwitchBonusesOff(IPreferenceStore store)
    {
        // These values go into the caller's store when one was given, and this class does not
        // restore them after the run.
        store.SetInt(TuningKeys.BonusTimedGolden.Name, 0);
        store.SetInt(TuningKeys.BonusTimedRain.Name, 0);
        store.SetInt(TuningKeys.BonusTimedTiger.Name, 0);
        store.SetInt(TuningKeys.BonusTimedCar.Name, 0);
        store.SetInt(TuningKeys.BonusDrone.Name, 0);
    }

    private static Dictionary<string, int> TrackLevels(GameSession session)
    {
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var track in session.Upgrades.Tracks.InCoinOrder)
        {
            // Keyed by the row's name, so names must differ: a repeated one would overwrite the
            // earlier level.
            levels[track.Row.Name] = track.currentLevel;
        }

        return levels;
    }
}
