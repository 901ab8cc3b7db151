namespace DrivingRange.Game.Economy;

/// <summary>The economy behaviours a scene builder made.</summary>
public sealed record EconomySection(CoinManager Coins, Dollars Dollars, Level Level);
