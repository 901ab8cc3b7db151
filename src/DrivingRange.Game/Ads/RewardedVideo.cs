namespace DrivingRange.Game.Ads;

/// <summary>The reward a video request asked for, in the order the reward table pays them.</summary>
public enum RewardedVideo
{
    None,
    LevelUp,
    SaturdayNightFever,
    OfflineEarnings,
    DoubleEarnings,
    DoubleEarningsExtra,
    DoubleEarningsNew,
    DoubleEarningsExtraNew,
    RewardCar,
    Drone,
    BonusGoldenBall,
    BonusRain,
    BonusTiger,
    BonusCrazyCar,
    GolferSpot,
    FreeUpgrade,
    FreeCarUnlock,
}
