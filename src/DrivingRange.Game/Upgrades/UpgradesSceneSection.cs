/*
 * Assembles the upgrade part of the scene in two steps. Build creates one scene object per
 * behaviour and returns them grouped in an UpgradesSection, still without collaborators; Wire then
 * fills in their fields and subscribes them to the economy's notices. From then on a coin change
 * or level-up reaches them through those subscriptions, each placed by a NoticeOrder value. Wire
 * has to run before Worlds.Awake, which already uses State, Tuning, fairway and upgrades.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The fifteen upgrade tracks, their availability badges, the free offers and the worlds.
/// <see cref="Wire"/> hands them their collaborators and subscribes them to the economy's notices.
/// </summary>
public static class UpgradesSceneSection
{
    public static UpgradesSection Build(Scene scene)
    {
        var parent = scene.CreateObject("UpgradeTracks");
        // Creation order is not coin-change order: FairwayBallValue precedes FairwayStock here,
        // while UpgradeTracks lists them the other way round. Wire therefore numbers its
        // subscriptions from InCoinOrder, not from this array.
        UpgradeTrack[] tracks =
        [
            Add<FairwayCapacity>(scene, parent),
            Add<FairwayBallValue>(scene, parent),
            Add<FairwayStock>(scene, parent),
            Add<FairwayGoldenBall>(scene, parent),
            Add<GolferShootRate>(scene, parent),
            Add<GolferPower>(scene, parent),
            Add<GolferTargetValue>(scene, parent),
            Add<GolferTargetAccuracy>(scene, parent),
            Add<CarsCar>(scene, parent),
            Add<CarsSpeed>(scene, parent),
            Add<CarsCapacity>(scene, parent),
            Add<CarsTurbo>(scene, parent),
            Add<ClubFairwaySize>(scene, parent),
            Add<ClubTargets>(scene, parent),
            Add<ClubGolferAccuracy>(scene, parent),
        ];

        var check = scene.CreateObject("CheckUpgrades").AddComponent<CheckUpgrades>();
        var free = scene.CreateObject("FreeUpgrades").AddComponent<FreeUpgrades>();
        var worlds = scene.CreateObject("Worlds").AddComponent<Worlds>();
        return new UpgradesSection(new UpgradeTrackSet(tracks), check, free, worlds);
    }

    /// <summary>
    /// Hands every track its collaborators and the range's scene data it owns, and subscribes the
    /// tracks, the badges and the worlds to the coin changes in their order, and the free offers and
    /// the worlds button to the level-ups.
    /// </summary>
    public static void Wire(UpgradesSection section, UpgradeServices services, TrackSceneData sceneData)
    {
        var tracks = section.Tracks;
        var economy = services.Economy;
        foreach (var track in tracks.InCoinOrder)
        {
            track.upgrades = services;
        }

        var size = tracks.ClubFairwaySize;
        size.fairwayObject = sceneData.fairwayObject;
        size.levelFairway = sceneData.levelFairway;
        size.fairwayEndPoint = sceneData.fairwayEndPoint;
        size.fairwayEndPointY = sceneData.fairwayEndPointY;
        size.ballMaxPoint = sceneData.ballMaxPoint;

        var targets = tracks.ClubTargets;
        targets.targets = sceneData.targetSets;
        targets.targetMinGolferRequired = sceneData.targetRequirements;
        targets.worlds = sceneData.worlds;

        section.Check.Tuning = economy.Tuning;
        var free = section.Free;
        free.State = economy.State;
        free.Tuning = economy.Tuning;
        free.Tracks = tracks;
        // The ad rewards are handed over as delegates, so a reward calls straight into the free
        // offers or the CarsCar track.
        free.Ads.FreeUpgradeReward = free.rewardFreeUpgrade;
        free.Ads.FreeCarReward = tracks.CarsCar.videoUnlockCar;
        var worlds = section.Worlds;
        worlds.upgrades = services;
        worlds.fairway = sceneData.fairway;
        worlds.State = economy.State;
        worlds.Tuning = economy.Tuning;
        worlds.Tips = services.Tips;

        var notices = economy.Notices;
        var inOrder = tracks.InCoinOrder;
        for (var i = 0; i < inOrder.Length; i++)
        {
            // The local gives each handler its own track. Capturing i instead would leave all
            // handlers with the loop's final value, inOrder.Length, which is past the end of the
            // array. Adding i to the base order keeps the sequence: the third track subscribes at
            // Tracks + 2.
            var track = inOrder[i];
            notices.CoinsChanged.Subscribe(NoticeOrder.Tracks + i, _ => track.balanceChanged());
        }

        var check = section.Check;
        notices.CoinsChanged.Subscribe(NoticeOrder.UpgradeBadges, _ => check.checkUpgradePossible());
        notices.CoinsChanged.Subscribe(NoticeOrder.WorldRows, _ => worlds.refreshRows());
        notices.CoinsChanged.Subscribe(NoticeOrder.WorldBadge, _ => worlds.checkNewWorldWarning());
        // Passed directly because the tip compares the notified coin amount with the price of
        // world 1; the handlers above drop that amount and read what they need themselves.
        notices.CoinsChanged.Subscribe(NoticeOrder.WorldsTip, worlds.checkWorldsTip);

        notices.LevelUp.Subscribe(NoticeOrder.FreeUpgradeCounters, n => free.levelReached(n.Level));
        // The button ignores the notice's level and rereads the stored one, so the new level must
        // be in State before LevelUp is published.
        notices.LevelUp.Subscribe(NoticeOrder.WorldButton, _ => worlds.updateWorldButton());
    }

    /// <summary>
    /// Names the object after the track's type and places it under the shared parent.
    /// </summary>
    private static T Add<T>(Scene scene, GameObject parent) where T : UpgradeTrack, new() =>
        scene.CreateObject(typeof(T).Name, parent.Transform).AddComponent<T>();
}
