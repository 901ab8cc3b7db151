using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>
/// Opens and closes the windows through the window manager, which fires their triggers, and holds
/// the flags the rest of the game reads. The flags that say "a window is open" answer from the
/// manager's stack, so a window closing over another never clears them while the other is up.
/// </summary>
public sealed class Menus : Behaviour
{
    public const string LevelUpOpenTrigger = "levelUpMenuAnim";
    public const string LevelUpCloseTrigger = "levelUpMenuClose";
    public const string BonusOpenTrigger = "bonus";
    public const string BonusCloseTrigger = "close";
    public const string RewardDroneOpenTrigger = "rewardCarAnim";
    public const string RewardDroneCloseTrigger = "rewardCarClose";
    public const string SettingsOpenTrigger = "settingsMenuAnim";
    public const string SettingsCloseTrigger = "settingsMenuClose";
    public const string ShopOpenTrigger = "shopAnim";
    public const string ShopCloseTrigger = "shopClose";
    public const string ExitOpenTrigger = "exitAnim";
    public const string ExitCloseTrigger = "exitClose";
    public const string AskLikeOpenTrigger = "askLikeGameAnim";
    public const string AskLikeCloseTrigger = "askLikeGameClose";
    public const string AskRateOpenTrigger = "askRateAnim";
    public const string AskRateCloseTrigger = "askRateClose";

    /// <summary>The shop's content height of its booster page, where a first opening starts.</summary>
    public const float ShopBoosterPageHeight = 1500f;

    public const string WorldsOpenTrigger = "worldsMenuAnim";
    public const string WorldsCloseTrigger = "worldsMenuClose";
    public const string WorldUnlockOpenTrigger = "worldUnlockAnim";
    public const string WorldUnlockCloseTrigger = "worldUnlockClose";

    /// <summary>The worlds panel is open: coin changes and frames then refresh the world rows.</summary>
    public bool inWorldsMenu;

    // Reward popups and their click buttons; their windows set them (weekend fever, double earnings, reward car, drone).
    public bool saturdayNightPopUpOpen;
    public bool doubleEarningsPopUpOpen;
    public bool saturdayNightDoingAnim;
    public bool doubleEarningsDoingAnim;
    public bool rewardCarPopUpOpen;

    /// <summary>The window animator that takes the level-up triggers.</summary>
    public Animator? animator;

    /// <summary>The bonus offer's animator.</summary>
    public Animator? animatorBonus;

    /// <summary>The shop's scrolling content.</summary>
    public ScrollRect? shopMenuScroll;

    /// <summary>Pointing-hand hints of the worlds button and of the shop's booster page.</summary>
    public List<GameObject> handWorld = new();
    public List<GameObject> handBoosterShop = new();

    /// <summary>The level-up window's collect button without a video, shown only at the first levels.</summary>
    public GameObject? buttonCollectNoVideo;

    /// <summary>The level-up window's collect and video buttons, shown where the no-video collect is not.</summary>
    public GameObject? levelUpVideoRow;

    /// <summary>That row's collect, the window's main button while the row shows.</summary>
    public Button? levelUpRowCollect;

    public static Menus Instance => SceneSingleton<Menus>.Instance;

    /// <summary>A full window is open (one or more on the manager's stack).</summary>
    public bool menuOpen => Windows?.FullWindowOpen ?? false;

    /// <summary>The exit question is open.</summary>
    public bool inExitMenu => ExitMenu?.IsOpen ?? false;

    /// <summary>The shop is open.</summary>
    public bool inShopMenu => ShopMenu?.IsOpen ?? false;

    /// <summary>What the windows' animations call at their keyframes (the bursts).</summary>
    public MenusAnimator? Animations { get; set; }

    /// <summary>The scene's window stack.</summary>
    public WindowManager? Windows { get; set; }

    public GameState State { get; set; } = null!;

    public Tuning Tuning { get; set; } = null!;

    public SettingsGame Settings { get; set; } = null!;

    public Tips? Tips { get; set; }

    public RatingPrompt? Rating { get; set; }

    public PlayTimeClock? PlayTime { get; set; }

    /// <summary>Stamps the time and flushes the store before the process quits.</summary>
    public Action? Quit { get; set; }

    /// <summary>The rewarded-video hook <see cref="videoShown"/> forwards to; the rewarded videos set it.</summary>
    public Action? VideoShown { get; set; }

    /// <summary>Whether a rewarded video can be offered now; the rewarded videos set it.</summary>
    public Func<bool>? VideoAvailable { get; set; }

    /// <summary>Runs when the shop's opening starts (the time swap refreshes its values from here).</summary>
    public event Action? ShopOpened;

    // The windows as the manager knows them.
    public ManagedWindow? LevelUp { get; set; }

    /// <summary>The world menu as the manager knows it.</summary>
    public ManagedWindow? WorldsMenu { get; set; }

    /// <summary>The world-unlocked celebration as the manager knows it.</summary>
    public ManagedWindow? WorldUnlock { get; set; }


    /// <summary>The range bonus offer (a popup: it waits behind other windows).</summary>
    public ManagedWindow? Bonus { get; set; }

    /// <summary>The drone's reward window.</summary>
    public ManagedWindow? RewardDrone { get; set; }

    public ManagedWindow? SettingsMenu { get; set; }

    public ManagedWindow? ShopMenu { get; set; }

    public ManagedWindow? ExitMenu { get; set; }

    public ManagedWindow? AskLikeMenu { get; set; }

    public ManagedWindow? AskRateMenu { get; set; }

    // --- Interface shell: level-up, settings, shop, exit question, rating prompt ---

    public void openLevelUpMenu() => openLevelUpMenu(State.Get(StateKeys.Level));

    /// <summary>The level-up window for the level just reached (the level key is written after the window opens).</summary>
    public void openLevelUpMenu(int level)
    {
        if (buttonCollectNoVideo is not null)
        {
            // Without a video to offer, the plain collect stays: a level-up must always be collectable.
            var early = level < Tuning.Get(TuningKeys.LevelReachForInterstitial);
            var noVideo = early || VideoAvailable?.Invoke() != true;
            buttonCollectNoVideo.SetActive(noVideo);
            levelUpVideoRow?.SetActive(!noVideo);
            if (LevelUp is not null && levelUpRowCollect is not null)
            {
                // Enter collects whichever plain collect shows.
                LevelUp.MainButton = noVideo ? buttonCollectNoVideo.GetComponent<Button>() : levelUpRowCollect;
            }
        }

        LevelUp?.Open();
    }

    public void openWorldsMenu() => WorldsMenu?.Open();

    public void closeWorldsMenu() => WorldsMenu?.Close();

    /// <summary>The celebration of a new world replaces the world menu, so the new range shows behind it.</summary>
    public void openWorldUnlockMenu()
    {
        WorldsMenu?.Close();
        WorldUnlock?.Open();
    }

    public void closeWorldUnlockMenu() => WorldUnlock?.Close();

    /// <summary>The world menu's triggers fired: its flag and the tip's hand follow at once.</summary>
    public void WorldsMenuOpened()
    {
        inWorldsMenu = true;
        SetAll(handWorld, false);
    }

    public void WorldsMenuClosed()
    {
        inWorldsMenu = false;
        SetAll(handWorld, true);
    }

    public void WorldUnlockOpened()
    {
        inWorldsMenu = false;
        SetAll(handWorld, false);
    }

    public void WorldUnlockClosed() => inWorldsMenu = false;

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }

    public void closeLevelUpMenu()
    {
        var wasOpen = LevelUp?.IsOpen ?? false;
        LevelUp?.Close();
        if (wasOpen)
        {
            askRate();
        }
    }

    /// <summary>The rating rule, run as the level-up window closes: opens the like prompt when it answers yes.</summary>
    public bool askRate()
    {
        if (Rating is null || !Rating.TryAsk(State.Get(StateKeys.Level), PlayTime?.Seconds ?? 0))
        {
            return false;
        }

        AskLikeMenu?.Open();
        return true;
    }

    public void openSettingsMenu() => SettingsMenu?.Open();

    public void closeSettingsMenu() => SettingsMenu?.Close();

    /// <summary>The shop at the player's last position; before the first booster purchase started, at the booster page.</summary>
    public void openShopMenu()
    {
        if (ShopMenu is null || ShopMenu.IsOpen)
        {
            return;
        }

        if (State.Get(StateKeys.BoosterFreeGift) == 0)
        {
            SetShopContentHeight(ShopBoosterPageHeight);
            SetAll(handBoosterShop, false);
        }

        OpenShop();
    }

    /// <summary>The shop at its top.</summary>
    public void openShopMenuTop()
    {
        if (ShopMenu is null || ShopMenu.IsOpen)
        {
            return;
        }

        SetShopContentHeight(0f);
        OpenShop();
    }

    public void closeShopMenu()
    {
        ShopMenu?.Close();
        var hint = Tips is { showingTip: true } && State.Get(StateKeys.TipShown, 4) == 0;
        SetAll(handBoosterShop, hint);
    }

    /// <summary>Back with no window open.</summary>
    public void openExitMenu() => ExitMenu?.Open();

    public void closeExitMenu() => ExitMenu?.Close();

    /// <summary>The exit question's yes: the time is stamped and the store flushed, then the game quits.</summary>
    public void exitApp()
    {
        Quit?.Invoke();
    }

    public void openAskLikeMenu() => AskLikeMenu?.Open();

    public void closeAskLikeMenu() => AskLikeMenu?.Close();

    /// <summary>The like prompt's yes: the rate prompt replaces it.</summary>
    public void likeGame()
    {
        AskLikeMenu?.Close();
        AskRateMenu?.Open();
    }

    public void closeAskRateMenu() => AskRateMenu?.Close();

    /// <summary>The rate prompt's button: the review request, then the prompt closes.</summary>
    public void doRate()
    {
        Settings.doRate();
        AskRateMenu?.Close();
    }

    /// <summary>A rewarded video finished; the ad hooks pay what it was for.</summary>
    public void videoShown() => VideoShown?.Invoke();

    /// <summary>The double-earnings video was asked for: its offer's click button stops animating in.</summary>
    public void clickedDoubleEarnings() => doubleEarningsDoingAnim = false;

    private void OpenShop()
    {
        ShopMenu!.Open();
        ShopOpened?.Invoke();
    }

    // Height 0 is the top; the content moves up as the height grows.
    private void SetShopContentHeight(float height)
    {
        if (shopMenuScroll?.Content is { } content)
        {
            content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, -height);
            shopMenuScroll.Clamp();
        }
    }

    public void openBonus() => Bonus?.Open();

    public void closeBonus() => Bonus?.Close();

    public void openRewardDrone() => RewardDrone?.Open();

    public void closeRewardDrone() => RewardDrone?.Close();
}
