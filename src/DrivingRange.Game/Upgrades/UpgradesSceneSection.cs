using DrivingRange.Engine.Core;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The fifteen upgrade tracks, their availability badges, the free offers and the worlds, with the
/// bottom upgrade bar, the club window and the turf shine.
/// </summary>
public static class UpgradesSceneSection
{
    public static void Build(Scene scene, InterfaceRoot ui)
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
        var size = Add<ClubFairwaySize>(scene, tracks);
        var targets = Add<ClubTargets>(scene, tracks);
        var gardener = Add<ClubGolferAccuracy>(scene, tracks);

        scene.CreateObject("CheckUpgrades").AddComponent<CheckUpgrades>();
        scene.CreateObject("FreeUpgrades").AddComponent<FreeUpgrades>();
        scene.CreateObject("Worlds").AddComponent<Worlds>();

        var club = ClubWindow.Build(ui, size, targets, gardener);
        UpgradePanels.Build(ui, club);
        TurfShineLayer.Build(ui);
    }

    private static T Add<T>(Scene scene, GameObject parent) where T : UpgradeTrack, new() =>
        scene.CreateObject(typeof(T).Name, parent.Transform).AddComponent<T>();
}
