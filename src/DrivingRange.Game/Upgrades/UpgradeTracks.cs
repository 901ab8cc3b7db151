using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>The fifteen tracks of the scene, in the order the coin service re-evaluates them.</summary>
public static class UpgradeTracks
{
    public const int Count = 15;

    /// <summary>
    /// The scene's tracks in coin-change order: FairwayCapacity, FairwayStock, FairwayBallValue,
    /// FairwayGoldenBall, GolferPower, GolferShootRate, GolferTargetValue, GolferTargetAccuracy,
    /// CarsCar, CarsSpeed, CarsTurbo, CarsCapacity, ClubFairwaySize, ClubTargets, ClubGolferAccuracy.
    /// A track missing from the scene is left out.
    /// </summary>
    public static UpgradeTrack[] InCoinOrder()
    {
        var all = new UpgradeTrack?[]
        {
            SceneSingleton<FairwayCapacity>.TryInstance,
            SceneSingleton<FairwayStock>.TryInstance,
            SceneSingleton<FairwayBallValue>.TryInstance,
            SceneSingleton<FairwayGoldenBall>.TryInstance,
            SceneSingleton<GolferPower>.TryInstance,
            SceneSingleton<GolferShootRate>.TryInstance,
            SceneSingleton<GolferTargetValue>.TryInstance,
            SceneSingleton<GolferTargetAccuracy>.TryInstance,
            SceneSingleton<CarsCar>.TryInstance,
            SceneSingleton<CarsSpeed>.TryInstance,
            SceneSingleton<CarsTurbo>.TryInstance,
            SceneSingleton<CarsCapacity>.TryInstance,
            SceneSingleton<ClubFairwaySize>.TryInstance,
            SceneSingleton<ClubTargets>.TryInstance,
            SceneSingleton<ClubGolferAccuracy>.TryInstance,
        };
        return Array.FindAll(all, static t => t is not null)!;
    }
}
