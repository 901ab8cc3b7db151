using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Rewards;

/// <summary>The timed rewards' controllers: tips, the login calendar and the shop's offers.</summary>
public static class RewardsSceneSection
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("Tips").AddComponent<Tips>();
        scene.CreateObject("DailyLoginManager").AddComponent<DailyLoginManager>();
        scene.CreateObject("SpecialOffers").AddComponent<SpecialOffers>();
    }
}
