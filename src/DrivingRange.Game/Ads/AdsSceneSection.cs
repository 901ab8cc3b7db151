using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Ads;

/// <summary>
/// The game scene's ad hooks: video requests and what each pays, the video buttons that the hooks
/// show and hide, the note for a press with no video, and the background's offline stamp and check.
/// </summary>
public static class AdsSceneSection
{
    public static Ads Build(Scene scene) => scene.CreateObject("Ads").AddComponent<Ads>();

    /// <summary>Runs after every window is built, so the video buttons exist and the note draws over them.</summary>
    public static void Wire(Ads ads, GameEconomy economy, RewardsSection rewards, RangeServices range, RangeTouch touch, Menus menus, UpgradeTrackSet tracks, InterfaceRoot ui)
    {
        ads.State = economy.State;
        ads.Level = economy.Level;
        ads.Ground = range.Ground;
        ads.Offline = rewards.OfflineEarnings;
        ads.DoubleEarnings = rewards.DoubleEarnings;
        ads.Boosters = rewards.Boosters;
        ads.Manager = rewards.Manager;
        ads.DoubleEarningsRequested = menus.clickedDoubleEarnings;
        rewards.Manager.VideoRewarded = ads.VideoShown;
        menus.VideoShown = ads.VideoShown;
        menus.VideoAvailable = () => ads.VideoButtonsShown;
        touch.spotVideo = ads.videoRewardGolferSpot;
        ads.NoVideoAvailable = NoVideoNotice.Build(ui).Show;

        // The tracks' free offers and the cart row's video pill are video buttons too.
        foreach (var track in tracks.InCoinOrder)
        {
            AddVideoButtons(ads, track.freeUpgradePossible, "Video");
        }

        AddVideoButtons(ads, tracks.CarsCar.lockedVideoObject, "Video");
        SpotVideoSigns.Add(range.Ground, ads);
    }

    private static void AddVideoButtons(Ads ads, List<GameObject> objects, string iconName)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<Button>() is { } button)
            {
                VideoButton.On(button, ads, button.GameObject.FindChild(iconName));
            }
        }
    }
}
