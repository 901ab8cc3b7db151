/*
 * Answers the range's questions about upgrades by forwarding each read to the matching track,
 * keeping no copies, so a bought level shows at the next read. Connect must run before the first
 * read, because the range is built ahead of the tracks.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Upgrades;

/// <summary>The range's view of the tracks: each value read from its track at the moment the range asks.</summary>
public sealed class RangeUpgradeValues : IRangeUpgrades
{
    private UpgradeTrackSet? _tracks;

    /// <summary>
    /// Turns a read made before Connect into an InvalidOperationException with a clear message
    /// instead of a null dereference.
    /// </summary>
    private UpgradeTrackSet Tracks => _tracks ?? throw new InvalidOperationException("The upgrade tracks are not connected yet.");

    public float BallValue => Tracks.FairwayBallValue.ballValue;

    public int BucketCapacity => Tracks.FairwayCapacity.capacity;

    public int StockLimit => Tracks.FairwayStock.stock;

    public float GoldenBallPercentage => Tracks.FairwayGoldenBall.goldenBallPercentage;

    /// <summary>
    /// GolferPower computes no effect field, so its zero-based level is the value itself.
    /// </summary>
    public int PowerLevel => Tracks.GolferPower.currentLevel;

    /// <summary>
    /// Holds what computeEffect last stored: 2 s at level 0, about 1.95 s at level 1.
    /// </summary>
    public float ShootWaitTime => Tracks.GolferShootRate.waitTime;

    public float TargetValue => Tracks.GolferTargetValue.value;

    public float TargetAccuracy => Tracks.GolferTargetAccuracy.accuracy;

    public int HoleAccuracy => Tracks.ClubGolferAccuracy.accuracy;

    public int TargetsUnlocked => Tracks.ClubTargets.currentLevel;

    public IReadOnlyList<Transform> ReachMarks => Tracks.ClubFairwaySize.ballMaxPoint;

    public float CartSpeed => Tracks.CarsSpeed.speed;

    public float TurboSpeed => Tracks.CarsTurbo.speed;

    public int CartCapacity => Tracks.CarsCapacity.capacity;

    public int NumberOfCars => Tracks.CarsCar.numberOfCars;

    public int FairwaySizeLevel => Tracks.ClubFairwaySize.currentLevel;

    /// <summary>Connects the tracks once they exist (the range is built before them).</summary>
    public void Connect(UpgradeTrackSet tracks) => _tracks = tracks;

    public int[] TargetRequirements(int world) => Tracks.ClubTargets.TargetRequirementsOfWorld(world);

    public float ViewTopY() => Tracks.ClubFairwaySize.updateScreenY();
}
