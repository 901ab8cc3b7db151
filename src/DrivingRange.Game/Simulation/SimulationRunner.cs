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
    private const double WarmUpSeconds = 60;

    private readonly GameContent _content;
    private readonly SimulationSettings _settings;
    private readonly IPreferenceStore _store;
    private readonly Log _log;

    public SimulationRunner(GameContent content, SimulationSettings settings, IPreferenceStore? store = null, Log? log = null)
    {
        if (!(settings.Hours > 0) || double.IsInfinity(settings.Hours))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.Hours, "The simulated time must be a positive number of hours.");
        }

        _content = content;
        _settings = settings;
        _store = store ?? new MemoryPreferenceStore();
        _log = log ?? new Log();
    }

    public SimulationResult Run()
    {
        var player = ScriptedPlayer.Create(_settings.Player);
        if (!_settings.Bonuses)
        {
            SwitchBonusesOff(_store);
        }

        var clock = new FakeClock(_settings.StartLocalTime);
        using var runtime = new GameRuntime(new RuntimeOptions { Store = _store, Clock = clock, Log = _log, Seed = _settings.Seed });
        var frame = _settings.FrameSeconds;
        runtime.Time.MaximumDeltaTime = frame;
        runtime.Time.MaxFixedStepsPerFrame = (int)MathF.Ceiling(frame / runtime.Time.FixedDeltaTime) + 1;

        GameScenes.Start(runtime, _content);
        var endSeconds = _settings.Hours * 3600.0;
        var timeline = new List<TimelineRow>((int)Math.Min(endSeconds / 60 + 2, 1_000_000));
        PurchaseCatalog? catalog = null;
        var wall = Stopwatch.StartNew();

        long frames = 0;
        long measuredFrames = 0;
        long allocatedAtWarmUp = 0;
        var nextSecond = 1.0;
        var nextMinute = 60.0;
        var earnedAtMinute = 0.0;
        var waitStart = -1.0;
        var longestWait = 0.0;
        var longestWaitStart = 0.0;
        var firstPurchase = -1.0;

        while (runtime.Time.Time < endSeconds)
        {
            runtime.Step(frame);
            clock.Advance(TimeSpan.FromSeconds(frame));
            frames++;
            var now = runtime.Time.Time;
            if (allocatedAtWarmUp == 0 && now >= WarmUpSeconds)
            {
                allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
                measuredFrames = frames;
            }

            if (now < nextSecond || runtime.ActiveScene?.Index != SceneIndex.Game)
            {
                continue;
            }

            nextSecond += 1.0;
            using (runtime.Enter())
            {
                var session = catalog?.Session;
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
        var allocated = allocatedAtWarmUp == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;
        if (waitStart >= 0 && runtime.Time.Time - waitStart > longestWait)
        {
            longestWait = runtime.Time.Time - waitStart;
            longestWaitStart = waitStart;
        }

        using (runtime.Enter())
        {
            var gameSeconds = runtime.Time.Time;
            var session = GameSession.Of(runtime.ActiveScene!);
            var coins = session.Economy.Coins;
            var stats = session.Range.Summary;
            var bonuses = session.Bonuses.Bonuses;
            var summary = new SimulationSummary
            {
                Player = player.Name,
                Seed = _settings.Seed,
                GameSeconds = Math.Round(gameSeconds, 3),
                WallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 3),
                SpeedUp = Math.Round(gameSeconds / Math.Max(wall.Elapsed.TotalSeconds, 1e-9), 1),
                CoinsEarned = Math.Round(coins.earnedTotal, 2),
                CoinsSpent = Math.Round(coins.spentTotal, 2),
                Balance = Math.Round(coins.Balance, 2),
                Level = session.Economy.Level.level,
                TrackLevels = TrackLevels(session),
                Spots = session.Range.Ground.numberOfGolfers,
                Buckets = stats.buckets,
                Shots = stats.shots,
                Holes = stats.holes,
                TargetHits = stats.targetHits,
                BallsCollected = stats.ballsCollected,
                Purchases = player.Purchases,
                FirstPurchaseSecond = Math.Round(firstPurchase, 1),
                LongestWaitSeconds = Math.Round(longestWait, 1),
                LongestWaitStartSecond = Math.Round(longestWaitStart, 1),
                BonusOffers = bonuses.OffersMade,
                BonusesRun = new Dictionary<string, int>(StringComparer.Ordinal)
                {
                    ["goldenBall"] = bonuses.BonusesRun[Bonuses.GoldenBall],
                    ["rain"] = bonuses.BonusesRun[Bonuses.Rain],
                    ["tiger"] = bonuses.BonusesRun[Bonuses.Tiger],
                    ["crazyCart"] = bonuses.BonusesRun[Bonuses.CrazyCar],
                },
                Drones = session.Bonuses.Drone.DronesSent,
                DroneRewards = session.Bonuses.Drone.RewardsCollected,
                CoinsDuringBonuses = Math.Round(bonuses.CoinsEarnedDuringBonuses, 2),
                WorldUnlockSeconds = player.WorldUnlockSeconds.Count > 0 ? player.WorldUnlockSeconds.ToArray() : null,
                BytesAllocatedPerFrame = frames > measuredFrames && measuredFrames > 0 ? Math.Round((double)allocated / (frames - measuredFrames), 1) : 0,
            };
            return new SimulationResult(summary, timeline);
        }
    }

    // As the remote layer would: no kind may be offered and no drone flies.
    private static void SwitchBonusesOff(IPreferenceStore store)
    {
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
            levels[track.Row.Name] = track.currentLevel;
        }

        return levels;
    }
}
