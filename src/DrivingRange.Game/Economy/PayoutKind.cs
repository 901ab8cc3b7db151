namespace DrivingRange.Game.Economy;

/// <summary>What a payout is for; each kind has its own multiplier and look.</summary>
public enum PayoutKind
{
    /// <summary>A golfer takes a full bucket.</summary>
    Bucket,

    /// <summary>A cart collects a ball.</summary>
    Ball,

    /// <summary>A ball comes to rest on a target.</summary>
    Target,

    /// <summary>A ball drops into a hole.</summary>
    Hole,

    /// <summary>A cart collects a ball of the rain bonus.</summary>
    RainBall,

    /// <summary>The drone's reward is collected.</summary>
    Drone,
}
