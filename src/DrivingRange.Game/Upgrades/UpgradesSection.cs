namespace DrivingRange.Game.Upgrades;

/// <summary>The upgrade behaviours a scene builder made.</summary>
public sealed record UpgradesSection(UpgradeTrackSet Tracks, CheckUpgrades Check, FreeUpgrades Free, Worlds Worlds);
