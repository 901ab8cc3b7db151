namespace DrivingRange.Game.Simulation;

/// <summary>What to simulate: how long, with which seed and player, and the frame length.</summary>
public sealed record SimulationSettings(double Hours, int Seed, string Player)
{
    /// <summary>
    /// Game seconds per simulated frame: five fixed steps of 0.02 s, so motion runs exactly as in
    /// the window while per-frame work (interface refreshes) runs less often.
    /// </summary>
    public float FrameSeconds { get; init; } = 0.1f;

    /// <summary>The calendar the session starts on; fixed so that runs repeat.</summary>
    public DateTime StartLocalTime { get; init; } = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Whether bonuses are offered and drones fly; off, their tuning keys switch every kind and the drone off.</summary>
    public bool Bonuses { get; init; } = true;

    /// <summary>
    /// Whether the store holds <see cref="RangePresets.FullRange"/> and the range plays until it is in
    /// full swing (<see cref="RangePresets.SettleFullRange"/>) before the hours start; the summary
    /// then counts from that hand-over.
    /// </summary>
    public bool SettleFullRange { get; init; }

    /// <summary>
    /// Frames the ball reserves wait before they fill (15 game seconds): the building code, called
    /// thousands of times, would otherwise reach the optimising compiler's one queue ahead of the
    /// frame's own code (the walks, the trigger world, carts and balls), which then ran its
    /// ahead-compiled code for most of the first game minutes (a fresh hour about 7 % slower).
    /// </summary>
    public int ReserveFillDelayFrames { get; init; } = 150;
}
