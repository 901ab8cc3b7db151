/*
 * Checks how frame times turn into game time and fixed steps of 0.02 s. Each test steps a fresh
 * runtime with chosen frame lengths and reads the counters on runtime.Time, or has a Probe record
 * what its update hooks see. Time too short for a whole step is carried to later frames, while
 * caps, a zero time scale and invalid input limit what a frame may add.
 */
namespace DrivingRange.Engine.Tests.Time;

public sealed class FixedStepTests
{
    [Theory]
    // frame length, frames, fixed steps expected
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(1f / 144f, 144, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(0.01f, 7, 3)]
    public void FractionalFramesAccumulateIntoWholeFixedSteps(float frame, int frames, int expected)
    {
        using var runtime = TestRuntime.Create();

        // Sixty frames of 1/60 s make 1 s, or 50 steps. Seven frames of 0.01 s make 0.07 s: 3
        // steps, with 0.01 s left over.
        runtime.StepFrames(frames, frame);

        Assert.Equal(expected, runtime.Time.FixedStepCount);
        Assert.Equal(expected * 0.02, runtime.Time.FixedTime, 4);
    }

    [Fact]
    public void FixedUpdatesSeeTheFixedStepAndUpdatesTheFrameTime()
    {
        var seen = new List<(string Hook, float Delta)>();
        using var runtime = TestRuntime.Create(scene => Probe.Create(scene, [], "A", configure: p =>
        {
            p.OnFixedUpdateDo = self => seen.Add(("fixed", self.Runtime.Time.DeltaTime));
            p.OnUpdateDo = self => seen.Add(("update", self.Runtime.Time.DeltaTime));
        }));

        // 0.05 s holds two whole steps, and both run before the update. DeltaTime reads 0.02 in
        // the fixed hook and the full 0.05 in the update hook.
        runtime.Step(0.05f);

        Assert.Equal([("fixed", 0.02f), ("fixed", 0.02f), ("update", 0.05f)], seen);
    }

    [Fact]
    public void ALongFrameRunsAtMostTheCappedCatchUpAndDropsTheRestOfTheBacklog()
    {
        using var runtime = TestRuntime.Create();
        runtime.Time.MaxFixedStepsPerFrame = 3;

        // 0.15 s is 7.5 steps, of which the cap lets 3 run.
        runtime.Step(0.15f);
        Assert.Equal(3, runtime.Time.FixedStepCount);

        // The 4.5 steps of backlog are gone, not carried into the next frame.
        runtime.Step(0.01f);
        Assert.Equal(3, runtime.Time.FixedStepCount);
        // It takes two 0.01 s frames to earn the next step, so the half step of the backlog was
        // dropped along with the whole ones.
        runtime.Step(0.01f);
        Assert.Equal(4, runtime.Time.FixedStepCount);
    }

    [Fact]
    public void AStallCountsOnlyUpToTheLongestFrameTime()
    {
        using var runtime = TestRuntime.Create();

        runtime.Step(5f);

        // The 5 s frame is cut to MaximumDeltaTime before game time and fixed steps are derived
        // from it.
        Assert.Equal(runtime.Time.MaximumDeltaTime, runtime.Time.FrameDeltaTime);
        Assert.Equal(runtime.Time.MaximumDeltaTime, runtime.Time.Time, 5);
        Assert.Equal(10, runtime.Time.FixedStepCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ABrokenFrameTimeCountsAsNoTime(float delta)
    {
        using var runtime = TestRuntime.Create();

        runtime.Step(delta);

        Assert.Equal(0d, runtime.Time.Time);
        Assert.Equal(0d, runtime.Time.UnscaledTime);
        // The frame is still counted although no time passes.
        Assert.Equal(1, runtime.Time.FrameCount);
    }

    [Fact]
    public void TimeScaleZeroPausesGameTimeAndFixedStepsButNotRealTimeOrUpdates()
    {
        var probe = default(Probe);
        // The build action runs inside Create, so probe is set by the time Create returns.
        using var runtime = TestRuntime.Create(scene => probe = Probe.Create(scene, [], "A"));
        runtime.Step(0.02f);
        var fixedBefore = probe!.FixedUpdates;
        var updatesBefore = probe.Updates;

        runtime.Time.TimeScale = 0f;
        runtime.StepFrames(30);

        Assert.Equal(fixedBefore, probe.FixedUpdates);
        Assert.Equal(updatesBefore + 30, probe.Updates);
        Assert.Equal(0.02, runtime.Time.Time, 5);
        // The first 0.02 s plus 30 frames of 1/60 s gives 0.52 s of unscaled time.
        Assert.Equal(0.52, runtime.Time.UnscaledTime, 4);
        Assert.Equal(0f, runtime.Time.DeltaTime);
        Assert.Equal(TestRuntime.Frame, runtime.Time.UnscaledDeltaTime);

        runtime.Time.TimeScale = 1f;
        // Exactly one step follows the resume, so the pause built up no backlog.
        runtime.Step(0.02f);
        Assert.Equal(fixedBefore + 1, probe.FixedUpdates);
    }

    [Fact]
    public void AFasterTimeScaleRunsMoreFixedStepsPerFrame()
    {
        using var runtime = TestRuntime.Create();
        runtime.Time.TimeScale = 2f;

        runtime.Step(0.02f);

        // At scale 2 the 0.02 s frame becomes 0.04 s of game time, which is two steps; unscaled
        // time still advances by 0.02.
        Assert.Equal(2, runtime.Time.FixedStepCount);
        Assert.Equal(0.04, runtime.Time.Time, 5);
        Assert.Equal(0.02, runtime.Time.UnscaledTime, 5);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void ANegativeOrNaNTimeScaleIsRefused(float scale)
    {
        using var runtime = TestRuntime.Create();

        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Time.TimeScale = scale);
        // The refused value must leave the earlier scale in place.
        Assert.Equal(1f, runtime.Time.TimeScale);
    }

    [Fact]
    public void FixedUpdatesAreFlaggedAsInsideTheFixedStep()
    {
        var flags = new List<bool>();
        using var runtime = TestRuntime.Create(scene => Probe.Create(scene, [], "A", configure: p =>
        {
            p.OnFixedUpdateDo = self => flags.Add(self.Runtime.Time.InFixedStep);
            p.OnUpdateDo = self => flags.Add(self.Runtime.Time.InFixedStep);
        }));

        runtime.Step(0.02f);

        // One fixed step runs before the update, and the flag has to be cleared again by then.
        Assert.Equal([true, false], flags);
    }
}
