using BenchmarkDotNet.Attributes;
using DrivingRange.Engine.Core;

namespace DrivingRange.Benchmarks.Range;

/// <summary>
/// The full range (fifteen golfers, seven carts, some five hundred balls resting or flying) and
/// the first-minute range (a fresh store one game minute in: one golfer, one cart): one window
/// frame of 1/60 s, one simulation frame of 0.1 s (five fixed steps, as the simulate command
/// plays), and one fixed step alone (fixed updates and trigger overlaps). The goals are no
/// allocation in steady state and, for the simulation, 1,000 game seconds per wall second on the
/// full range (a simulation frame under 100 µs) and 5,000 on the first-minute one (under 20 µs).
/// </summary>
[MemoryDiagnoser]
public class RangeFrameBenchmark
{
    private const int FixedStepsPerIteration = 250;

    private GameRuntime _runtime = null!;

    [Params(FullRangeRun.FullRange, FullRangeRun.FirstMinute)]
    public string Range { get; set; } = FullRangeRun.FullRange;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = FullRangeRun.Start(Range);
        Console.WriteLine($"// {Range}: {FullRangeRun.Describe(_runtime)}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {Range} after the run: {FullRangeRun.Describe(_runtime)}");
        _runtime.Dispose();
    }

    // Fixed steps alone run no golfer swings (animator events) or delayed calls; a second of
    // ordinary frames between iterations keeps the range as it plays.
    [IterationSetup(Target = nameof(FixedStep))]
    public void PlayOn()
    {
        for (var i = 0; i < 60; i++)
        {
            _runtime.Step(FullRangeRun.Frame);
        }
    }

    /// <summary>A window frame: input, the fixed steps due (five in six frames), updates, animators, tweens.</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => _runtime.Step(FullRangeRun.Frame);

    /// <summary>A simulation frame: five fixed steps and one update.</summary>
    [Benchmark]
    public void SimulationFrame() => _runtime.Step(0.1f);

    /// <summary>One fixed step: every fixed update, then the trigger overlaps.</summary>
    [Benchmark(OperationsPerInvoke = FixedStepsPerIteration)]
    [InvocationCount(1)]
    public void FixedStep()
    {
        for (var i = 0; i < FixedStepsPerIteration; i++)
        {
            _runtime.StepFixedOnce();
        }
    }
}
