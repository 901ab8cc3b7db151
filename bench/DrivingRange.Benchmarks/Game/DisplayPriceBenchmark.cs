using System.Globalization;
using BenchmarkDotNet.Attributes;
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;

namespace DrivingRange.Benchmarks.Game;

/// <summary>
/// The price text in each of its bands, from plain numbers to quintillions: written into a buffer
/// (the formatting alone), as a new string (what a price that changed costs), and through the coin
/// service's text cache (what redrawing an unchanged price costs).
/// </summary>
[MemoryDiagnoser]
public class DisplayPriceBenchmark
{
    private readonly char[] _buffer = new char[96];
    private GameRuntime _runtime = null!;
    private GameRuntime.CurrentScope _scope;
    private CoinManager _coins = null!;
    private NumberFormatInfo _format = null!;

    /// <summary>One amount per band: plain, K with a decimal, K, M, B, T, Qa, Qi.</summary>
    [Params(750f, 4_321f, 654_321f, 7_654_321f, 2.345678e10f, 4.567891e13f, 5.678912e16f, 6.789123e19f)]
    public float Amount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _format = NumberFormatInfo.CurrentInfo;
        _runtime = new GameRuntime(new RuntimeOptions { Seed = 7, Store = new MemoryPreferenceStore(), Clock = new FakeClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local)) });
        var content = new GameContent { Levels = new LevelTable([100f], [10]) };
        _runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, content));
        _runtime.LoadScene(SceneIndex.Game);
        _runtime.Step(1f / 60f);
        _scope = _runtime.Enter();
        _coins = CoinManager.Instance;
        _ = _coins.displayPrice(Amount);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        _runtime.Dispose();
    }

    [Benchmark]
    public int IntoBuffer() => AmountFormat.Write(Amount, AmountFormat.PriceBand(Amount, narrowScreen: false), _format, _buffer);

    [Benchmark(Baseline = true)]
    public string NewText() => AmountFormat.Price(Amount, narrowScreen: false, _format);

    [Benchmark]
    public string Cached() => _coins.displayPrice(Amount);
}
