/*
 * Builds the scene objects of the upgrade system. Build groups the tracks under one parent object
 * through Add, then creates separate top-level objects for the hints, the free offers and the
 * worlds.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>The fifteen upgrade tracks, their availability hints, the free offers and the worlds.</summary>
public static class UpgradesSceneSection
{
    public static void Build(Scene scene)
    {
        var tracks = scene.CreateObject("UpgradeTracks");
        Add<FairwayCapacity>(scene, tracks);
        Add<FairwayBallValue>(scene, tracks);
        Add<FairwayStock>(scene, tracks);
        Add<FairwayGoldenBall>(scene, tracks);
        Add<GolferShootRate>(scene, tracks);
        Add<GolferPower>(scene, tracks);
        Add<GolferTargetValue>(scene, tracks);
        Add<GolferTargetAccuracy>(scene, tracks);
        Add<CarsCar>(scene, tracks);
        Add<CarsSpeed>(scene, tracks);
        Add<CarsCapacity>(scene, tracks);
        Add<CarsTurbo>(scene, tracks);
        Add<ClubFairwaySize>(scene, tracks);
        Add<ClubTargets>(scene, tracks);
        Add<ClubGolferAccuracy>(scene, tracks);

        scene.CreateObject("CheckUpgrades").AddComponent<CheckUpgrades>();
        scene.CreateObject("FreeUpgrades").AddComponent<FreeUpgrades>();
        scene.CreateObject("Worlds").AddComponent<Worlds>();
    }

    /// <summary>
    /// The child object takes its name from the type, so renaming a track class also renames its
    /// scene object. The constraint admits only concrete UpgradeTrack types with a public
    /// parameterless constructor.
    /// </summary>
    private static void Add<T>(Scene scene, GameObject parent) where T : UpgradeTrack, new() =>
        scene.CreateObject(typeof(T).Name, parent.Transform).AddComponent<T>();
}
