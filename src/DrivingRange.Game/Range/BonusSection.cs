namespace DrivingRange.Game.Range;

/// <summary>The range bonuses' behaviours a scene builder made.</summary>
public sealed record BonusSection(Bonuses Bonuses, BonusRain Rain, BonusDrone Drone);
