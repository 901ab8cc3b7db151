using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.Ads;

/// <summary>The game scene's ad hooks: video requests and the background's offline stamp and check.</summary>
public static class AdsSceneSection
{
    public static Ads Build(Scene scene) => scene.CreateObject("Ads").AddComponent<Ads>();

    public static void Wire(Ads ads, GameEconomy economy, RewardsSection rewards)
    {
        ads.State = economy.State;
        ads.Offline = rewards.OfflineEarnings;
        ads.DoubleEarnings = rewards.DoubleEarnings;
        ads.Boosters = rewards.Boosters;
    }
}
