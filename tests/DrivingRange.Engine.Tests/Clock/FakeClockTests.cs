/*
 * Checks that FakeClock keeps local and UTC time a fixed offset apart, and that a test runtime
 * reads the very clock a test can move.
 */
using DrivingRange.Engine.Clock;

namespace DrivingRange.Engine.Tests.Clock;

public sealed class FakeClockTests
{
    [Fact]
    public void LocalTimeIsUtcPlusTheOffsetAndBothMoveTogether()
    {
        var clock = new FakeClock(new DateTime(2026, 12, 31, 23, 30, 0), TimeSpan.FromHours(2));

        Assert.Equal(new DateTime(2026, 12, 31, 21, 30, 0), clock.UtcNow);
        // DateTime equality ignores Kind, so the kinds need their own checks.
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(DateTimeKind.Local, clock.LocalNow.Kind);

        // 23:30 plus 45 minutes crosses midnight into day 1 of the next year.
        clock.Advance(TimeSpan.FromMinutes(45));
        Assert.Equal(new DateTime(2027, 1, 1, 0, 15, 0), clock.LocalNow);
        Assert.Equal(1, clock.LocalNow.DayOfYear);

        clock.SetLocal(new DateTime(2027, 3, 1, 8, 0, 0));
        Assert.Equal(new DateTime(2027, 3, 1, 6, 0, 0), clock.UtcNow);
    }

    [Fact]
    public void TheRuntimeUsesTheClockItIsGiven()
    {
        using var runtime = TestRuntime.Create();

        var clock = Assert.IsType<FakeClock>(runtime.Clock);
        Assert.Equal(TestRuntime.Start, clock.LocalNow);
        clock.Advance(TimeSpan.FromDays(1));
        // Moving the clock held here shows through the runtime, so both are one object.
        Assert.Equal(TestRuntime.Start.AddDays(1), runtime.Clock.LocalNow);
    }
}
