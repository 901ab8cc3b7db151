namespace DrivingRange.Game.Ads;

/// <summary>The reward a video request asked for.</summary>
public enum RewardedVideo
{
    None,
    OfflineEarnings,
    DoubleEarnings,
    DoubleEarningsExtra,
    DoubleEarningsNew,
    DoubleEarningsExtraNew,
    BonusGoldenBall,
    BonusRain,
    BonusTiger,
    BonusCrazyCar,
    Drone,
    FreeUpgrade,
    FreeCarUnlock,
}
