/*
 * Builds small deterministic game runtimes for the engine tests and moves them forward by hand.
 * Create configures a runtime and loads one scene into it, and the extension methods then reach
 * that scene and step frames until a count or a condition is met. Nothing advances unless a test
 * steps it.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests;

/// <summary>Runtimes for tests: faults propagate, the clock is fake, the random source seeded.</summary>
internal static class TestRuntime
{
    public const float Frame = 1f / 60f;

    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    /// <summary>A runtime with <paramref name="build"/> loaded as its active scene.</summary>
    public static GameRuntime Create(Action<Scene>? build = null, int seed = 1, bool drawsFrames = true)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Seed = seed,
            DrawsFrames = drawsFrames,
            Clock = new FakeClock(Start),
        });
        // The scene must be registered under index 0 before LoadScene(0) can find it. With no
        // build action the scene starts empty.
        runtime.RegisterScene(0, "Test", build ?? (_ => { }));
        runtime.LoadScene(0);
        return runtime;
    }

    public static Scene Scene(this GameRuntime runtime) =>
        runtime.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public static void StepFrames(this GameRuntime runtime, int frames, float delta = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(delta);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public static int StepUntil(this GameRuntime runtime, Func<bool> condition, int maxFrames = 600, float delta = Frame)
    {
        // The condition is tested before each step, so the result is the number of steps taken: 0
        // if it already holds.
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return frame;
            }

            runtime.Step(delta);
        }

        // The loop ends on a step, so the last frame's effect still needs this check.
        if (condition())
        {
            return maxFrames;
        }

        throw new Xunit.Sdk.XunitException($"The condition did not hold within {maxFrames} frames.");
    }
}
