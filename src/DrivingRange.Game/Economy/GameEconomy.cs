using DrivingRange.Game.State;

namespace DrivingRange.Game.Economy;

/// <summary>
/// The economy of a game scene as its scene builder wires it: the typed state and tuning, the change
/// notices, the two currencies, the level and the payout path. Every other subsystem is handed this
/// object and depends on it; the economy depends on none of them.
/// </summary>
public sealed class GameEconomy
{
    public required GameState State { get; init; }

    public required Tuning Tuning { get; init; }

    public required GameNotices Notices { get; init; }

    public required CoinManager Coins { get; init; }

    public required Dollars Dollars { get; init; }

    public required Level Level { get; init; }

    public required Payouts Payouts { get; init; }
}
