namespace DrivingRange.Engine.Clock;

/// <summary>Wall-clock time: the local calendar (year, month, day, day of year, hour, minute, second) and UTC.</summary>
public interface IClock
{
    DateTime LocalNow { get; }

    DateTime UtcNow { get; }
}
