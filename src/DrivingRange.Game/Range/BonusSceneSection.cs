using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Ads;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// Builds the range bonuses into the game scene: the scheduler's running times, the rain's spawner
/// and pool, the drone's scheduler with its flight points, and the golden bucket at the clubhouse.
/// <see cref="Wire"/> hands them their collaborators and tells the ad hooks who pays each bonus video.
/// </summary>
public static class BonusSceneSection
{
    public static BonusSection Build(Scene scene, BonusContent content, RangeSection range)
    {
        var bonuses = range.Bonuses;
        bonuses.bonusTime = content.BonusTime;

        var rain = scene.CreateObject("BonusRain").AddComponent<BonusRain>();
        rain.ballTemplate = GolfBallRainTemplate.Create();

        var drone = scene.CreateObject("BonusDrone").AddComponent<BonusDrone>();
        drone.droneParent = scene.CreateObject("Drones").Transform;
        drone.drone = DroneTemplate.Create(content);
        drone.referencePoints = RangeBuild.Points(scene, "DroneReferencePoint", drone.droneParent, content.DroneReferencePoints);
        drone.endPoints = RangeBuild.Points(scene, "DroneEndPoint", drone.droneParent, content.DroneEndPoints);

        GoldenBucket(scene, range.Clubhouse, bonuses, content);
        return new BonusSection(bonuses, rain, drone);
    }

    public static void Wire(BonusSection section, RangeServices services, Tuning tuning, Ads.Ads ads, Menus menus, RangeTouch touch)
    {
        var bonuses = section.Bonuses;
        bonuses.range = services;
        bonuses.tuning = tuning;
        bonuses.ads = ads;
        bonuses.menus = menus;
        bonuses.rain = section.Rain;
        section.Rain.range = services;
        var drone = section.Drone;
        drone.range = services;
        drone.tuning = tuning;
        drone.menus = menus;
        touch.drones = drone;

        // A watched video pays the kind it was asked for, whatever was offered since.
        ads.Bind(RewardedVideo.BonusGoldenBall, bonuses.goldenBallBonusClick);
        ads.Bind(RewardedVideo.BonusRain, bonuses.rainBonusClick);
        ads.Bind(RewardedVideo.BonusTiger, bonuses.tigerBonusClick);
        ads.Bind(RewardedVideo.BonusCrazyCar, bonuses.crazyCarBonusClick);
        ads.Bind(RewardedVideo.Drone, drone.collectRewardVideo);
    }

    // The stand's two buckets become the normal look; a golden bucket that never empties stands in for them during the golden-ball bonus.
    private static void GoldenBucket(Scene scene, Clubhouse clubhouse, Bonuses bonuses, BonusContent content)
    {
        if (clubhouse.bucketFull?.Transform.Parent is not { } pictures || clubhouse.bucketEmpty is null)
        {
            return;
        }

        var normal = RangeBuild.Node(scene, "Normal", pictures);
        clubhouse.bucketEmpty.Transform.SetParent(normal, keepWorld: false);
        clubhouse.bucketFull.Transform.SetParent(normal, keepWorld: false);
        var golden = RangeBuild.Node(scene, "Golden", pictures);
        var size = clubhouse.bucketFull.GetComponent<SpriteRenderer>()?.Size ?? new Vector2(0.72f);
        RangeBuild.Sprite(golden, "Bucket", content.GoldenBucket, size, Rgba.White, RangeLayers.Objects, order: 3);
        golden.GameObject.SetActive(false);
        bonuses.bucketNormal.Add(normal.GameObject);
        bonuses.bucketGolden.Add(golden.GameObject);
    }
}
