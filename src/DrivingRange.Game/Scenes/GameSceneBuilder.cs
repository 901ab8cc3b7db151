using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Ads;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Services;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Scenes;

/// <summary>
/// Assembles the game scene from content and wires it: the camera and the interface canvas, then
/// each subsystem's controllers and widgets in creation order (which is the order of their updates),
/// then every controller is handed its collaborators and subscribed to the economy's notices.
/// Behaviours wake only once this returns, so each one starts with its collaborators in place.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene, GameContent content)
    {
        // Everything built from here to the last reserve ball stays for the whole run.
        scene.Runtime.StartHold.Begin();
        var store = scene.Runtime.Store;
        var state = new GameState(store);
        var tuning = new Tuning(store);
        var notices = new GameNotices();
        // Before anything loads under it: a damaged "currentWorld" would open a blank world.
        Worlds.RepairStoredWorld(state, content.Worlds.Menu.Count, scene.Runtime.Log);

        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Palette.Rough;
        camera.OrthographicSize = 10f;

        var ui = InterfaceRoot.Create(scene);
        var shell = ShellSceneSection.Build(scene, ui, state, content.Links);
        var range = RangeSceneSection.Build(scene, content.Range, content.Worlds, state.World);
        var bonusSection = BonusSceneSection.Build(scene, content.Bonuses, range);
        var upgrades = UpgradesSceneSection.Build(scene);
        var club = ClubWindow.Build(ui, upgrades.Tracks);
        var tabs = UpgradePanels.Build(ui, club, upgrades.Tracks, upgrades.Check, state);
        var shine = TurfShineLayer.Build(ui);
        var cardLooks = ui.GameObject.AddComponent<UpgradeCardLooks>();
        scene.FindObjectsOfType(cardLooks.cards, includeInactive: true);
        var rewards = RewardsSceneSection.Build(scene, content.TimedRewards, content.Rewards);
        var ads = AdsSceneSection.Build(scene);
        var economySection = EconomySceneSection.Build(scene, content);
        var counterRoll = EconomyHud.Build(ui, economySection.Coins, economySection.Dollars, economySection.Level);
        LevelUpWindow.Build(ui, economySection.Level, shell.Menus, ads);
        BonusBadge.Build(ui, range.Bonuses, content.Bonuses);
        BonusPopup.Build(ui, range.Bonuses, shell.Menus, content.Bonuses, ads);
        RewardDroneWindow.Build(ui, bonusSection.Drone, shell.Menus, ads, content.Bonuses);
        TimedRewardsInterface.Build(ui, rewards, ads, state, economySection.Dollars);
        // The shop's booster and time-swap pages are the same panels the boosters window shows.
        BoosterShopPage.Build(shell.ShopPages.Boosters, rewards.Boosters, economySection.Dollars, ads);
        TimeSwapShopPage.Build(shell.ShopPages.TimeSwap, rewards.TimeSwap, economySection.Dollars);
        RewardsInterface.Build(ui, rewards, content.Rewards);
        SaveStatusBanner.Build(ui, store);

        var boosts = new PayoutBoostSources(rewards.DoubleEarnings, range.Bonuses, rewards.Boosters);
        var economy = EconomySceneSection.Wire(economySection, state, tuning, notices, boosts);
        economy.Coins.Screen = shell.Screen;
        economy.Level.Presenter = new LevelUpPresenter(shell.Menus, rewards.DailyLogin);

        var upgradeValues = new RangeUpgradeValues();
        var rangeServices = new RangeServices
        {
            Economy = economy,
            Ground = range.Ground,
            Clubhouse = range.Clubhouse,
            Carts = range.Carts,
            Effects = range.Effects,
            Summary = range.Summary,
            Bonuses = range.Bonuses,
            Upgrades = upgradeValues,
            Tips = rewards.Tips,
            Settings = shell.Settings,
            Sounds = shell.Sounds,
        };
        var upgradeServices = new UpgradeServices
        {
            Economy = economy,
            Range = rangeServices,
            Tracks = upgrades.Tracks,
            Check = upgrades.Check,
            Free = upgrades.Free,
            Worlds = upgrades.Worlds,
            Tips = rewards.Tips,
            Settings = shell.Settings,
            Screen = shell.Screen,
            Shine = shine,
        };
        upgradeValues.Connect(upgrades.Tracks);
        upgrades.Worlds.Menus = shell.Menus;
        upgrades.Worlds.Configure(content.Worlds.Menu);
        upgrades.Free.Ads = ads;
        WorldsWindow.Build(ui, upgrades.Worlds, shell.Menus, content.Worlds.Menu);

        // Subscription order within a notice is fixed by NoticeOrder, not by the order of these calls.
        RangeSceneSection.Wire(range, rangeServices);
        UpgradesSceneSection.Wire(upgrades, upgradeServices, range.TrackData);
        RewardsSceneSection.Wire(rewards, economy);
        ShellSceneSection.Wire(shell, economy, rewards.Tips, tabs, club);
        AdsSceneSection.Wire(ads, economy, rewards, rangeServices, range.Touch, shell.Menus, upgrades.Tracks, ui);
        BonusSceneSection.Wire(bonusSection, rangeServices, economy.Tuning, ads, shell.Menus, range.Touch);
        notices.WorldChanged.Subscribe(NoticeOrder.CounterRoll, _ => counterRoll.Snap());
        notices.TrackBought.Subscribe(NoticeOrder.PurchaseFlash, cardLooks.Bought);

        // Last, so the remote values land after every controller has read its keys at start.
        RemoteTuningSceneSection.Wire(RemoteTuningSceneSection.Build(scene, ads.storeVersion), economy, upgrades.Worlds);

        var session = scene.CreateObject("GameSession").AddComponent<GameSession>();
        session.Economy = economy;
        session.Range = rangeServices;
        session.Upgrades = upgradeServices;
        session.Rewards = rewards;
        session.Shell = shell;
        session.Bonuses = bonusSection;
        session.Ads = ads;
        TesterAndSaveButtons.Add(session);
        CoinFlights(ui, economySection);
        TouchCircleInput.Build(ui);
        // Every button answers a press, also those the sections made on their own.
        UI.Cosmetics.ButtonPressedAnim.AddToEvery(scene);

        // Last, so every widget of the top bar is in place: a tall window rearranges the bars,
        // and the camera frames the range in the band they leave.
        var topBarLayout = ui.TopBar.GameObject.AddComponent<TopBarLayout>();
        topBarLayout.canvas = ui.Canvas;
        topBarLayout.bar = ui.TopBar;
        range.Ground.gameScroll.insets = HudLayout.Insets;
    }

    // Coins fly to their counter from every reward's collect button; the daily gift's notes to the green cash.
    private static void CoinFlights(InterfaceRoot ui, EconomySection economySection)
    {
        var flight = CoinFlight.Build(ui);
        flight.coinTarget = economySection.Coins.coinsText[0].Transform.Parent!.GameObject.FindChild("Icon")?.RectTransform;
        flight.cashTarget = economySection.Dollars.dollarsText[0].Transform.Parent!.GameObject.FindChild("Icon")?.RectTransform;
        var buttons = new List<Engine.UI.Button>();
        ui.GameObject.Scene.FindObjectsOfType(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            if (button.GameObject.Name == "CollectButton")
            {
                flight.Hook(button, cash: Within(button.Transform, DailyGiftWindow.Name));
            }
        }
    }

    private static bool Within(Transform transform, string name)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
