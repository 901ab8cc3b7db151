using BenchmarkDotNet.Attributes;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Range;
using DrivingRange.Game.Simulation;

namespace DrivingRange.Benchmarks.Range;

/// <summary>
/// A cart choosing its next ball on the full range, with five hundred balls off the pool: a random
/// pick in its band, else a walk through every ball. No frame runs between the calls, so the balls
/// stay where they are while the carts' claims come and go as in play.
/// </summary>
[MemoryDiagnoser]
public class ChooseBallBenchmark
{
    private GameRuntime _runtime = null!;
    private GameRuntime.CurrentScope _scope;
    private IReadOnlyList<GolfCar> _cars = [];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = FullRangeRun.Start();
        using (_runtime.Enter())
        {
            // Exactly five hundred: the last frames may have collected a few.
            RangePresets.PutBallsInPlay(GolfersTrainingGround.Instance, RangePresets.FullRangeBalls);
        }

        Console.WriteLine($"// Full range: {FullRangeRun.Describe(_runtime)}");
        _scope = _runtime.Enter();
        _cars = GolfCarManager.Instance.Cars;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        _runtime.Dispose();
    }

    /// <summary>The seven carts in turn, each choosing among the five hundred balls.</summary>
    [Benchmark]
    public void ChooseBall()
    {
        var car = _cars[_next];
        _next = (_next + 1) % _cars.Count;
        car.chooseBall();
    }
}
