/*
 * Sets up the interface shell in two phases. Build creates the controllers and windows, which need
 * only the scene, the interface root, the saved state and the links, and returns them in a
 * ShellSection. Wire takes that section once the economy, tips, tabs and club exist, and fills in
 * the references Build could not. It also subscribes haptics and sounds to economy notices and
 * registers the console's test actions. Menus and the debug actions are shared by both phases.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Debug;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Platform;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>
/// The interface shell's controllers: the window switchboard, settings, the screen adaptation, the
/// shell's windows (settings, shop frame, exit question, rating prompts, information and
/// internet windows, the testers' console) and the keyboard.
/// </summary>
public static class ShellSceneSection
{
    public static ShellSection Build(Scene scene, InterfaceRoot ui, GameState state, ShellLinks links)
    {
        var platform = PlatformServices.Of(scene.Runtime);
        var sounds = platform.SoundsOr();
        // Created before the windows, because their builders bind buttons to this instance's
        // methods and store their windows on it.
        var menus = scene.CreateObject("Menus").AddComponent<Menus>();
        menus.Windows = ui.WindowManager;
        menus.Animations = scene.CreateObject("MenusAnimator").AddComponent<MenusAnimator>();
        ui.WindowManager.Sounds = sounds;
        var settings = scene.CreateObject("SettingsGame").AddComponent<SettingsGame>();
        settings.State = state;
        settings.Haptics = platform.HapticsOr(scene.Runtime);
        settings.Links = platform.LinksOr(scene.Runtime);
        settings.Addresses = links;
        var screen = scene.CreateObject("iPhoneX").AddComponent<iPhoneX>();
        var playTime = scene.CreateObject("PlayTimeClock").AddComponent<PlayTimeClock>();
        playTime.State = state;
        scene.CreateObject("FirstDayTenjinEvent").AddComponent<FirstDayTenjinEvent>().State = state;

        // The buttons bind to methods of the settings object, not to values, so they read its
        // state at the moment of the tap.
        var settingsWindow = SettingsWindow.Build(ui, menus, settings);
        var shopPages = ShopWindow.Build(ui, menus);
        ShellDialogs.Build(ui, menus);
        HudButtons(ui, menus);

        // One TextFocus goes to both the console window and the keyboard shortcuts, so both work
        // from the same focus state. Separate instances would break that link.
        var focus = new TextFocus();
        // The console and the returned section hold this same object, which is how the actions
        // Wire adds later reach a console that is already built.
        var actions = new DebugActions();
        var console = scene.CreateObject("Console").AddComponent<DebugConsole>();
        console.State = state;
        console.Actions = actions;
        var consoleWindow = DebugConsoleWindow.Build(ui, console, focus);

        var keys = scene.CreateObject("KeyboardShortcuts").AddComponent<KeyboardShortcuts>();
        keys.Windows = ui.WindowManager;
        keys.Focus = focus;
        // The shortcuts get the console's window, not the DebugConsole component behind it.
        keys.Console = consoleWindow.Window;

        var info = SlideWindows.BuildInfo(ui);
        var internet = SlideWindows.BuildInternetRequired(ui, platform.NetworkReachable, platform.OfflineByDesign);
        var consent = ConsentScreen.Build(ui, state);
        // The section's other members are required, so adding one there makes this initializer
        // fail to compile until it is set.
        return new ShellSection(menus, settings, screen)
        {
            Sounds = sounds,
            SettingsWindow = settingsWindow,
            ShopPages = shopPages,
            Console = console,
            DebugActions = actions,
            ConsoleWindow = consoleWindow,
            Keys = keys,
            PlayTime = playTime,
            Info = info,
            InternetRequired = internet,
            Consent = consent,
        };
    }

    /// <summary>The shell's collaborators, the exit question on Back, the haptic tap and the sounds of the economy's moments, the console's actions.</summary>
    public static void Wire(ShellSection section, GameEconomy economy, Tips tips, MenusBottom tabs, ClubMenu club)
    {
        var menus = section.Menus;
        // Build's own body assigns none of the values from here to Quit, so menu actions that
        // depend on them must wait until Wire has run.
        menus.State = economy.State;
        menus.Tuning = economy.Tuning;
        menus.Settings = section.Settings;
        menus.Tips = tips;
        menus.PlayTime = section.PlayTime;
        menus.Rating = new RatingPrompt(economy.State, economy.Tuning, menus.Runtime.Clock);
        var runtime = menus.Runtime;
        menus.Quit = () =>
        {
            // What going to the background does (the offline stamp, the flush), then the quit.
            runtime.NotifyBackground(true);
            // Flushed after the background notification, so that whatever its handlers write to
            // the store is included before the quit is requested.
            runtime.Store.Flush();
            runtime.RequestQuit();
        };
        // Windows was assigned in Build, hence the null-forgiving mark. This adds a handler and
        // does not replace one, so a second Wire on the same section would call openExitMenu twice
        // for each event.
        menus.Windows!.BackWithNoWindow += menus.openExitMenu;
        section.Keys.Tabs = tabs;
        section.Keys.Club = club;

        var settings = section.Settings;
        var sounds = section.Sounds;
        economy.Notices.SubscribePlayerLevelUp(NoticeOrder.Haptics, () =>
        {
            // The tap depends on the player's vibration setting, which vibrate checks each time;
            // the sound on the next line is requested either way.
            settings.vibrate();
            sounds.Play(GameSound.LevelUp);
        });
        economy.Notices.TrackBought.Subscribe(NoticeOrder.PurchaseSound, _ => sounds.Play(GameSound.Purchase));
        economy.Notices.CoinsEarned.Subscribe(NoticeOrder.CoinSound, _ => sounds.Play(GameSound.Coins));

        var console = section.Console;
        // The console got its state and actions in Build; the two currencies come from the economy
        // and can only be set here.
        console.Coins = economy.Coins;
        console.Dollars = economy.Dollars;
        console.rgbImage_bg.Add(colour =>
        {
            // The camera is looked up on each colour change and not captured once, so the change
            // reaches the scene active at that time. With no active scene or no camera in it, the
            // colour is dropped.
            if (runtime.ActiveScene?.FindObjectOfType<Engine.Drawing.Camera>() is { } camera)
            {
                camera.Background = colour;
            }
        });

        var actions = section.DebugActions;
        actions.Add("levelUpConsole", economy.Level.levelUpConsole);
        actions.Add("LevelUpMany", economy.Level.LevelUpMany);
        actions.Add("AddManyCoins", economy.Coins.AddManyCoins);
        // Wrapped in a lambda because this action needs a fixed argument, unlike the methods
        // passed directly above.
        actions.Add("+1000 green cash", () => economy.Dollars.addDollars(1000));
        actions.Add("infoWindow", () => section.Info.Show("INFORMATION", "This is the information window."));
        actions.Add("internetRequired", () => section.InternetRequired.Show());
        actions.Add("askLikeGame", menus.openAskLikeMenu);
        actions.Add("openShopMenu", menus.openShopMenu);
        actions.Add("activateGDPRScreen", section.Consent.activateGDPRScreen);

        // The shop opens from the green-cash counter once the shop is unlocked.
        var plus = UiFactory.Button(menus.Windows.GameObject.GetComponent<InterfaceRoot>()!.TopBar, "ShopButton", "+", Palette.ButtonAffordable, Vector2.Zero, Vector2.Zero, new Vector2(498f, EconomyHud.PillTop + 4f), new Vector2(44f, 44f), menus.openShopMenuTop, fontSize: 30f);
        // The counter's shopUnlocked list takes the button, so its visibility is governed there
        // and not in this class.
        economy.Dollars.shopUnlocked.Add(plus.GameObject);
    }

    // The top bar's settings button (left of the level) and the shop's "+" on the green-cash counter.
    private static void HudButtons(InterfaceRoot ui, Menus menus)
    {
        // Used as both anchor and pivot, so the negative offset counts from the bar's right edge
        // and the button keeps that distance at any width.
        var topRight = new Vector2(1f, 0f);
        UiFactory.Button(ui.TopBar, "SettingsButton", "☰", Palette.ButtonUnaffordable, topRight, topRight, new Vector2(-298f, EconomyHud.PillTop), new Vector2(EconomyHud.PillHeight, EconomyHud.PillHeight), menus.openSettingsMenu, fontSize: 28f);
    }
}
