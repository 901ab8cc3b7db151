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
/// The coin hub late in a world: every open track at level 300, the capped ones at their maximum,
/// the badges on. A payout re-evaluates the fifteen tracks and redraws the badges; the goal is
/// well under 5 µs and no allocation.
/// </summary>
[MemoryDiagnoser]
public class AddCoinsBenchmark
{
    private const int Level = 300;

    private static readonly string[] OpenTracks =
    [
        "fairwayCapacity", "fairwayStock", "fairwayBallValue", "golferPower", "golferShootRate",
        "golferTargetValue", "golferTargetAccuracy", "carsSpeed", "carsTurbo", "carsCapacity",
    ];

    private GameRuntime _runtime = null!;
    private GameRuntime.CurrentScope _scope;
    private CoinManager _coins = null!;
    private UpgradeTrack[] _tracks = [];
    private CheckUpgrades _check = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryPreferenceStore();
        foreach (var key in OpenTracks)
        {
            store.SetInt(key + "0", Level);
        }

        store.SetInt("fairwayGoldenBall0", 199);
        store.SetInt("carsCar0", 6);
        store.SetInt("clubFairwaySize0", 3);
        store.SetInt("clubTargets0", 4);
        store.SetInt("clubGolferAccuracy0", 10);
        store.SetInt("Polish_1", 1);
        store.SetInt("level", Level);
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
        _tracks = UpgradeTracks.InCoinOrder();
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
