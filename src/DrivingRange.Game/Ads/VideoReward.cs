namespace DrivingRange.Game.Ads;

/// <summary>What a rewarded video pays once it has been watched.</summary>
public enum VideoReward
{
    None,
    BonusGoldenBall,
    BonusRain,
    BonusTiger,
    BonusCrazyCar,
    Drone,
}
