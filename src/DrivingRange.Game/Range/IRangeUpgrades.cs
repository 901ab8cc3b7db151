using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// What the upgrade tracks give the range, read at the moment of use (a swing, a strike, a
/// payout), so a level bought takes effect on the next one.
/// </summary>
public interface IRangeUpgrades
{
    /// <summary>Coins a ball is worth.</summary>
    float BallValue { get; }

    /// <summary>Balls per bucket.</summary>
    int BucketCapacity { get; }

    /// <summary>Balls the clubhouse holds at most.</summary>
    int StockLimit { get; }

    /// <summary>Chance in percent that a ball is golden.</summary>
    float GoldenBallPercentage { get; }

    /// <summary>Level of the power track, which sets the golfers' reach.</summary>
    int PowerLevel { get; }

    /// <summary>Seconds between a golfer's shots.</summary>
    float ShootWaitTime { get; }

    /// <summary>Target value bonus: a target pays (value + 1) times a ball.</summary>
    float TargetValue { get; }

    /// <summary>Chance in percent that a shot aims at a target.</summary>
    float TargetAccuracy { get; }

    /// <summary>Chance in percent that a shot drops into a hole.</summary>
    int HoleAccuracy { get; }

    /// <summary>Targets unlocked in the current world.</summary>
    int TargetsUnlocked { get; }

    /// <summary>The golfer spots each target of a world's set needs.</summary>
    int[] TargetRequirements(int world);

    /// <summary>The fairway's four distance marks.</summary>
    IReadOnlyList<Transform> ReachMarks { get; }

    /// <summary>The view's height mark for the fairway size.</summary>
    float ViewTopY();

    float CartSpeed { get; }

    float TurboSpeed { get; }

    int CartCapacity { get; }

    /// <summary>Carts on the range.</summary>
    int NumberOfCars { get; }

    /// <summary>The fairway-size level; each two levels add a ball to every burst of the rain bonus.</summary>
    int FairwaySizeLevel { get; }
}
