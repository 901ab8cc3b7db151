namespace DrivingRange.Engine.Clock;

/// <summary>The machine's clock; the one place the logic assemblies read it.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // The engine's clock is where wall time enters the game.
    public DateTime LocalNow => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
