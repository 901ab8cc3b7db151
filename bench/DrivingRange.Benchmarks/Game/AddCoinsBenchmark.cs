using BenchmarkDotNet.Attributes;
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Benchmarks.Game;

/// <summary>
/// The coin hub with every track at one level: 0 (a new world), 100 and 300 (late in a world), the
/// capped tracks at that level or their maximum, the badges on. A payout re-evaluates the fifteen
/// tracks and redraws the badges; the goal at level 300 is under 5 µs, with no allocation. The
/// player's level is past the end of the level table, so no level-up offer comes and goes.
/// </summary>
[MemoryDiagnoser]
public class AddCoinsBenchmark
{
    private const int PlayerLevel = 300;

    private static readonly string[] OpenTracks =
    [
        "fairwayCapacity", "fairwayStock", "fairwayBallValue", "golferPower", "golferShootRate",
        "golferTargetValue", "golferTargetAccuracy", "carsSpeed", "carsTurbo", "carsCapacity",
    ];

    private static readonly (string Key, int Maximum)[] CappedTracks =
    [
        ("fairwayGoldenBall", 199), ("carsCar", 6), ("clubFairwaySize", 3), ("clubTargets", 4), ("clubGolferAccuracy", 10),
    ];

    private GameRuntime _runtime = null!;
    private GameRuntime.CurrentScope _scope;
    private CoinManager _coins = null!;
    private UpgradeTrack[] _tracks = [];
    private CheckUpgrades _check = null!;

    /// <summary>The level of every track (capped ones at most at their maximum).</summary>
    [Params(0, 100, 300)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryPreferenceStore();
        foreach (var key in OpenTracks)
        {
            store.SetInt(key + "0", Level);
        }

        foreach (var (key, maximum) in CappedTracks)
        {
            store.SetInt(key + "0", Math.Min(Level, maximum));
        }

        store.SetInt("Polish_1", 1);
        store.SetInt("level", PlayerLevel);
        // Rich enough that every row flips to its buy state, without a level-up being offered.
        store.SetFloat("coins0", 1e30f);

        _runtime = new GameRuntime(new RuntimeOptions { Seed = 7, Store = store, Clock = new FakeClock(new DateTime(2026, 1, 1)) });
        var needed = new float[40];
        var rewards = new int[40];
        for (var i = 0; i < needed.Length; i++)
        {
            needed[i] = 100f * (i + 1);
            rewards[i] = 10 * (i + 1);
        }

        var content = new GameContent { Levels = new LevelTable(needed, rewards) };
        _runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, content));
        _runtime.LoadScene(SceneIndex.Game);
        _runtime.Step(1f / 60f);
        _scope = _runtime.Enter();
        _coins = CoinManager.Instance;
        _tracks = GameSession.Current.Upgrades.Tracks.InCoinOrder;
        _check = CheckUpgrades.Instance;
        for (var i = 0; i < 1000; i++)
        {
            _coins.addCoins(1f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        _runtime.Dispose();
    }

    /// <summary>A range payout: balance, fifteen tracks, badges, worlds and experience.</summary>
    [Benchmark(Baseline = true)]
    public void Payout() => _coins.addCoins(1f);

    /// <summary>The refresh alone, as the remote-tuning and world-switch refreshes call it.</summary>
    [Benchmark]
    public void Refresh() => _coins.addCoinsNoXP(0f);

    /// <summary>The upgrade part of a payout: the fifteen price checks and the badges.</summary>
    [Benchmark]
    public void TracksAndBadges()
    {
        for (var i = 0; i < _tracks.Length; i++)
        {
            _tracks[i].checkPrice();
        }

        _check.checkUpgradePossible();
    }
}
