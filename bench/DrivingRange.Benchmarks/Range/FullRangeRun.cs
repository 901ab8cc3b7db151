using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Simulation;

namespace DrivingRange.Benchmarks.Range;

/// <summary>
/// The full range as the benchmarks measure it: the game's own content and scenes on a store filled
/// by <see cref="RangePresets.FullRange"/>, played at the window's 60 Hz until fifteen golfers,
/// seven carts and five hundred balls are out.
/// </summary>
internal static class FullRangeRun
{
    public const float Frame = 1f / 60f;

    public const string FullRange = "full";

    public const string FirstMinute = "first-minute";

    /// <summary><see cref="FullRange"/> or <see cref="FirstMinute"/>, with the game's code already at its optimised tier.</summary>
    public static GameRuntime Start(string range)
    {
        WarmUpCode();
        return range == FullRange ? Start() : StartFirstMinute();
    }

    // A throwaway range played for a couple of wall seconds, frames and lone fixed steps, so the
    // measured one runs code the tiered JIT has finished with (a fresh range is so quick to step
    // that its own set-up would end long before that).
    private static void WarmUpCode()
    {
        using var runtime = Create(new MemoryPreferenceStore());
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (wall.Elapsed < TimeSpan.FromSeconds(2))
        {
            for (var i = 0; i < 60; i++)
            {
                runtime.Step(Frame);
            }

            runtime.StepFixedOnce();
        }
    }

    /// <summary>The range of a fresh store one game minute in, for comparison: one golfer, one cart, a few balls.</summary>
    public static GameRuntime StartFirstMinute()
    {
        var runtime = Create(new MemoryPreferenceStore());
        while (runtime.Time.Time < 60.0)
        {
            runtime.Step(Frame);
        }

        return runtime;
    }

    public static GameRuntime Start()
    {
        var store = new MemoryPreferenceStore();
        RangePresets.FullRange(store);
        var runtime = Create(store);
        RangePresets.SettleFullRange(runtime, Frame);
        return runtime;
    }

    private static GameRuntime Create(MemoryPreferenceStore store)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = 3,
            Store = store,
            Clock = new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local)),
            Log = new Log(),
            // The simulation's frame: nothing is drawn.
            DrawsFrames = false,
        });
        GameScenes.Start(runtime, GameContent.Load(ContentFile.FindContentDirectory()));
        return runtime;
    }

    /// <summary>What is out on the range now, for the benchmark's log.</summary>
    public static string Describe(GameRuntime runtime)
    {
        using var scope = runtime.Enter();
        var ground = GolfersTrainingGround.Instance;
        var golfers = 0;
        for (var i = 0; i < ground.golferParent.ChildCount; i++)
        {
            golfers += ground.golferParent.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        }

        var resting = 0;
        var flying = 0;
        foreach (var ball in ground.ActiveBalls)
        {
            resting += ball.AtRest ? 1 : 0;
            flying += ball.ballHit || ball.ballGround || ball.ballGround2 ? 1 : 0;
        }

        return $"{golfers} golfers out, {GolfCarManager.Instance.Cars.Count} carts, {ground.ActiveBalls.Count} balls off the pool ({resting} resting, {flying} flying), {runtime.ActiveScene!.Triggers.ColliderCount} trigger colliders";
    }
}
