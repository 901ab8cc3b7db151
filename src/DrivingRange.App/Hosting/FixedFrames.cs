using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;

namespace DrivingRange.App.Hosting;

/// <summary>
/// The time of a --frames run: every frame advances the game, and the calendar, by exactly one
/// fixed frame, however long the machine took to draw it, so the same seed gives the same frames.
/// </summary>
internal static class FixedFrames
{
    private static readonly TimeSpan FrameSpan = TimeSpan.FromSeconds(HeadlessRunner.FrameSeconds);

    /// <summary>A clock that starts at the machine's time and then moves only with the frames.</summary>
    internal static FakeClock StartClock()
    {
        var utc = DateTime.UtcNow;
        var offset = TimeZoneInfo.Local.GetUtcOffset(utc);
        return new FakeClock(DateTime.SpecifyKind(utc + offset, DateTimeKind.Unspecified), offset);
    }

    /// <summary>Steps <paramref name="runtime"/> by one fixed frame and moves its calendar along when it keeps frame time.</summary>
    internal static void Step(GameRuntime runtime)
    {
        runtime.Step(HeadlessRunner.FrameSeconds);
        if (runtime.Clock is FakeClock clock)
        {
            clock.Advance(FrameSpan);
        }
    }
}
