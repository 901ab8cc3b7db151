using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>The number of golf carts.</summary>
public sealed class CarsCar : CappedUpgradeTrack
{
    public const string UnlockKeyPrefix = "currentUnlockCar";

    private static readonly WorldKey Key = new("carsCar");
    private static readonly WorldKey UnlockKey = new(UnlockKeyPrefix);

    /// <summary>Carts on the range: level + 1.</summary>
    public int numberOfCars = 1;

    /// <summary>Videos watched towards the next free cart.</summary>
    public int currentUnlock;

    public CarsCar() => maxLevel = 6;

    public static CarsCar Instance => SceneSingleton<CarsCar>.Instance;

    public override WorldKey LevelKey => Key;

    /// <summary>Loading a world also restarts its free-cart video count.</summary>
    public override void getSavedStatus()
    {
        base.getSavedStatus();
        currentUnlock = 0;
        Prefs.SetInt(UnlockKey.Current(Prefs), 0);
        // The fleet itself (one cart per level plus one) is built by the carts when they arrive.
    }

    protected override void computeEffect() => numberOfCars = currentLevel + 1;
}
