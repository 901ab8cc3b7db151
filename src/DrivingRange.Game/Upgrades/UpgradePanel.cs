namespace DrivingRange.Game.Upgrades;

/// <summary>The four upgrade panels, in the order of their badges.</summary>
public enum UpgradePanel
{
    Fairway = 0,
    Golfers = 1,
    Cars = 2,
    Club = 3,
}
