namespace DrivingRange.Engine.Clock;

/// <summary>A clock tests set and advance; local time is UTC plus a fixed offset.</summary>
public sealed class FakeClock : IClock
{
    private DateTime _utc;

    public FakeClock(DateTime localStart, TimeSpan? utcOffset = null)
    {
        UtcOffset = utcOffset ?? TimeSpan.Zero;
        _utc = DateTime.SpecifyKind(localStart - UtcOffset, DateTimeKind.Utc);
    }

    public TimeSpan UtcOffset { get; set; }

    public DateTime LocalNow => DateTime.SpecifyKind(_utc + UtcOffset, DateTimeKind.Local);

    public DateTime UtcNow => _utc;

    public void SetLocal(DateTime local) => _utc = DateTime.SpecifyKind(local - UtcOffset, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => _utc += by;
}
