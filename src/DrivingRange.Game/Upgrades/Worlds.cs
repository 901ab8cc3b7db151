using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The worlds: their unlock thresholds, the world menu's rows, the worlds button and its badge, the
/// tip that points at them, and the world switch, which takes the old world's range down and
/// rebuilds every range part and track from the new world's saved state within the step.
/// </summary>
public sealed class Worlds : Behaviour
{
    /// <summary>The tip that points at the worlds button.</summary>
    public const int WorldsTip = 3;

    /// <summary>Level from which the worlds tip may show.</summary>
    public const int WorldsTipMinLevel = 40;

    public const string UnlockNowText = "Unlock now!";

    public const string UnlockedEvent = "world_unlocked_";

    private const string LevelPrefix = "level ";


    /// <summary>Index of the world being played; mirrors "currentWorld".</summary>
    public int currentWorld;

    /// <summary>Number of unlocked worlds, counted from the store.</summary>
    public int worldsUnlocked;

    /// <summary>1 for each unlocked world; its length is the number of worlds N.</summary>
    public int[] worldUnlocked = [];

    /// <summary>Player level each world needs.</summary>
    public int[] levelNeeded = [];

    /// <summary>Coin threshold of each world, compared with the balance of the world before it.</summary>
    public float[] price = [];

    /// <summary>The entry button of the world menu.</summary>
    public List<GameObject> worldButton = new();

    /// <summary>Badges shown when the next world can be unlocked.</summary>
    public List<GameObject> warnings = new();

    /// <summary>Shown when the world feature is on, respectively off.</summary>
    public List<GameObject> worldsActive = new();

    public List<GameObject> worldsNotActive = new();

    // One entry per world row.
    public List<GameObject> worldLockedLevelObject = new();
    public List<UiText> worldLevelText = new();
    public List<UiText> worldSubtext = new();
    public List<UiText> priceText = new();
    public List<GameObject> worldInUseObject = new();
    public List<GameObject> worldToSelectObject = new();
    public List<GameObject> worldToUnlockObject = new();
    public List<GameObject> notAvailablePurchase = new();
    public List<GameObject> notAvailablePurchase2 = new();

    /// <summary>The fairway, which shows the scenery and holes of the world being played.</summary>
    public FairwayScenery fairway = null!;

    private readonly List<int> _shownLevelNeeded = new();
    private readonly List<int> _shownSubtextBits = new();
    private readonly List<int> _shownPriceBits = new();

    // Built with the controller: a static table would be made at the first unlock, in play.
    private readonly KeyNames _unlockedEvents = new(UnlockedEvent);

    public static Worlds Instance => SceneSingleton<Worlds>.Instance;

    /// <summary>The upgrades' collaborators (the range, the tracks, the economy), handed over by the scene builder.</summary>
    public UpgradeServices upgrades = null!;

    public GameState State { get; set; } = null!;

    public Tuning Tuning { get; set; } = null!;

    public Menus Menus { get; set; } = null!;

    public Tips Tips { get; set; } = null!;

    /// <summary>Number of worlds N.</summary>
    public int Count => worldUnlocked.Length;

    /// <summary>Takes the worlds' thresholds from the content's world menu.</summary>
    public void Configure(IReadOnlyList<WorldUnlock> menu)
    {
        var n = menu.Count;
        worldUnlocked = new int[n];
        levelNeeded = new int[n];
        price = new float[n];
        for (var i = 0; i < n; i++)
        {
            levelNeeded[i] = menu[i].Level;
            price[i] = menu[i].Price;
        }
    }

    /// <summary>
    /// Reads a damaged "currentWorld" (outside the worlds, or a world never unlocked) as the highest
    /// unlocked world, before anything loads under it: otherwise the range would open a blank world.
    /// </summary>
    public static void RepairStoredWorld(GameState state, int worlds, Log log)
    {
        var stored = state.World;
        if (stored >= 0 && stored < worlds && (stored == 0 || state.Get(StateKeys.WorldUnlocked, stored) == 1))
        {
            return;
        }

        var fallback = 0;
        for (var n = worlds - 1; n > 0; n--)
        {
            if (state.Get(StateKeys.WorldUnlocked, n) == 1)
            {
                fallback = n;
                break;
            }
        }

        log.Warning($"The stored world {stored} is not an unlocked world; playing world {fallback}.");
        state.Set(StateKeys.CurrentWorld, fallback);
    }

    protected override void Awake()
    {
        State.Set(StateKeys.WorldUnlocked, 0, 1);
        getSavedStatus();
        updateButtons();
        checkWorld();
        checkWorldsCount();
    }

    protected override void Update()
    {
        if (Menus.inWorldsMenu)
        {
            updateButtons();
        }
    }

    public void getSavedStatus()
    {
        updateJson();
        currentWorld = State.World;
        for (var n = 0; n < worldUnlocked.Length; n++)
        {
            worldUnlocked[n] = State.Get(StateKeys.WorldUnlocked, n);
        }

        updateJson();
    }

    /// <summary>Shows the world feature (and the worlds button from its level) when it is switched on.</summary>
    public void updateJson()
    {
        var enabled = Tuning.Get(TuningKeys.WorldsEnable) == 1;
        SetAll(worldsActive, enabled);
        SetAll(worldsNotActive, !enabled);
        SetAll(worldButton, enabled && State.Get(StateKeys.Level) >= Tuning.Get(TuningKeys.LevelShowUpNewWorldsIcon));
    }

    public void updateWorldButton() => updateJson();

    /// <summary>Redraws every row: in use, selectable with its balance, or locked with its price and why.</summary>
    public void updateButtons()
    {
        var level = State.Get(StateKeys.Level);
        // The rows' texts are written into their own buffers: a world switch and the balance refresh them.
        Span<char> text = stackalloc char[96];
        SetAll(worldLockedLevelObject, false);
        var rows = Math.Min(Count, worldInUseObject.Count);
        for (var n = 0; n < rows; n++)
        {
            worldInUseObject[n].SetActive(false);
            worldToSelectObject[n].SetActive(false);
            worldToUnlockObject[n].SetActive(false);
            notAvailablePurchase[n].SetActive(false);
            notAvailablePurchase2[n].SetActive(false);
        }

        for (var n = 0; n < rows; n++)
        {
            if (level < levelNeeded[n])
            {
                worldLockedLevelObject[n].SetActive(true);
                if (Changed(_shownLevelNeeded, n, levelNeeded[n]))
                {
                    LevelPrefix.CopyTo(text);
                    levelNeeded[n].TryFormat(text[LevelPrefix.Length..], out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
                    worldLevelText[n].SetText(text[..(LevelPrefix.Length + digits)]);
                }
            }
        }

        var coins = upgrades.Economy.Coins;
        for (var n = 0; n < rows; n++)
        {
            if (n == currentWorld || worldUnlocked[n] == 1)
            {
                (n == currentWorld ? worldInUseObject[n] : worldToSelectObject[n]).SetActive(true);
                var balance = State.Get(StateKeys.Coins, n);
                if (Changed(_shownSubtextBits, n, BitConverter.SingleToInt32Bits(balance)))
                {
                    worldSubtext[n].SetText(text[..coins.WritePrice(balance, text)]);
                }

                continue;
            }

            worldToUnlockObject[n].SetActive(true);
            if (Changed(_shownSubtextBits, n, int.MinValue))
            {
                worldSubtext[n].Text = UnlockNowText;
            }

            if (Changed(_shownPriceBits, n, BitConverter.SingleToInt32Bits(price[n])))
            {
                priceText[n].SetText(text[..coins.WritePrice(price[n], text)]);
            }

            if (!(PreviousBalance(n) >= price[n]))
            {
                notAvailablePurchase[n].SetActive(true);
                notAvailablePurchase2[n].SetActive(true);
            }
        }
    }

    /// <summary>Shows the badge when the next world in order can be unlocked now.</summary>
    public void checkNewWorldWarning()
    {
        // Decided first and set once: every payout asks, and hiding a shown badge to show it again
        // walked its hierarchy twice.
        var k = worldsUnlocked;
        var shown = k < Count - 1 && PreviousBalance(k) >= price[k] && State.Get(StateKeys.Level) >= levelNeeded[k];
        SetAll(warnings, shown);
    }

    /// <summary>Worlds after the first that the store does not hold as unlocked yet.</summary>
    public int WorldsStillLocked()
    {
        var locked = 0;
        for (var n = 1; n < Count; n++)
        {
            if (State.Get(StateKeys.WorldUnlocked, n) != 1)
            {
                locked++;
            }
        }

        return locked;
    }

    public void checkWorldsCount()
    {
        worldsUnlocked = 0;
        for (var n = 0; n < Count; n++)
        {
            if (State.Get(StateKeys.WorldUnlocked, n) == 1)
            {
                worldsUnlocked++;
            }
        }

        checkNewWorldWarning();
    }

    /// <summary>Whether world <paramref name="n"/> may be unlocked now (nothing is spent).</summary>
    public bool CanUnlock(int n) =>
        n > 0 && n < Count && worldUnlocked[n] == 0 && State.Get(StateKeys.Level) >= levelNeeded[n] && PreviousBalance(n) >= price[n];

    /// <summary>The unlock button of a locked row: the world opens and is entered at once, with its celebration.</summary>
    public void unlockNewWorld(int number)
    {
        if (!CanUnlock(number))
        {
            return;
        }

        worldUnlocked[number] = 1;
        State.Set(StateKeys.WorldUnlocked, number, 1);
        changeWorld(number);
        Menus.openWorldUnlockMenu();
        updateButtons();
        EventReport.Send(_unlockedEvents.For(number + 1));
        Tips.tipCompleted(WorldsTip);
        checkWorldsCount();
    }

    /// <summary>The select button of an unlocked row: plays that world (the current one is switched to again).</summary>
    public void changeWorld(int number)
    {
        if ((uint)number >= (uint)Count || worldUnlocked[number] != 1)
        {
            return;
        }

        currentWorld = number;
        State.Set(StateKeys.CurrentWorld, number);
        switchWorld();
        updateButtons();
    }

    /// <summary>Shows the scenery of the world being played.</summary>
    public void checkWorld() => fairway.ShowLayout(currentWorld);

    /// <summary>The world rows follow the balance while the worlds menu is open.</summary>
    public void refreshRows()
    {
        if (Menus.inWorldsMenu)
        {
            updateButtons();
        }
    }

    /// <summary>Until world 1 is unlocked, points at the worlds button while its price is reached.</summary>
    public void checkWorldsTip(float coins)
    {
        if (Tuning.Get(TuningKeys.WorldsEnable) != 1 || State.Get(StateKeys.WorldUnlocked, 1) != 0)
        {
            return;
        }

        if (price.Length > 1 && coins >= price[1] && State.Get(StateKeys.Level) >= WorldsTipMinLevel)
        {
            Tips.showTip(WorldsTip);
        }
        else
        {
            Tips.removeTip(WorldsTip);
        }
    }

    /// <summary>
    /// Switches to the world "currentWorld" holds: the free offers end, the scenery changes, the old
    /// range leaves, the clubhouse, the carts, the training ground and every track reload in their
    /// order, then the level bar and the balance follow.
    /// </summary>
    public void switchWorld()
    {
        var economy = upgrades.Economy;
        var range = upgrades.Range;
        var world = State.World;
        currentWorld = world;
        upgrades.Free.resetFreeUpgrades();
        checkWorld();
        RemoveOldRange(range);

        // The clubhouse comes first and the training ground after the carts; the tracks follow in their reload order.
        var tracks = upgrades.Tracks.InReloadOrder;
        range.Clubhouse.reloadScene();
        tracks[0].reloadScene();
        range.Ground.reloadScene();
        for (var i = 1; i < tracks.Length; i++)
        {
            tracks[i].reloadScene();
        }

        economy.Level.switchWorldExp();
        economy.Coins.addCoins(0f);
        economy.Notices.WorldChanged.Publish(world);
    }

    /// <summary>
    /// Test operation: plays <paramref name="world"/> from now on without the unlock rules (any
    /// world of the worlds' table, even one beyond the menu).
    /// </summary>
    public void changeWorldConsole(int world)
    {
        State.Set(StateKeys.CurrentWorld, world);
        switchWorld();
        updateButtons();
    }

    /// <summary>Debug operation: unlocks every world of the menu.</summary>
    public void unlockedAllWorldsConsole()
    {
        for (var n = 1; n < Count; n++)
        {
            worldUnlocked[n] = 1;
            State.Set(StateKeys.WorldUnlocked, n, 1);
        }

        checkWorldsCount();
        updateButtons();
    }

    /// <summary>Debug operation: forgets all progress and opens the game scene afresh.</summary>
    public void resetProgressionConsole()
    {
        Prefs.DeleteAll();
        Runtime.LoadScene(SceneIndex.Game);
    }

    private float PreviousBalance(int n) => n > 0 ? State.Get(StateKeys.Coins, n - 1) : 0f;

    private static bool Changed(List<int> shown, int index, int value)
    {
        while (shown.Count <= index)
        {
            shown.Add(int.MaxValue);
        }

        if (shown[index] == value)
        {
            return false;
        }

        shown[index] = value;
        return true;
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }

    // Balls go back to the pool unpaid before the carts go: a ball on a cart's ramp lies in the
    // cart's frame and would be destroyed with it. Destruction waits for the end of the step, and
    // the pools pass over what it takes from them.
    private void RemoveOldRange(RangeServices range)
    {
        var balls = range.Ground.ActiveBalls;
        for (var i = balls.Count - 1; i >= 0; i--)
        {
            balls[i].destroyBallChangedWorld();
        }

        DestroyChildren(range.Carts.carParent, keepSwitchedOff: false);
        DestroyChildren(range.Ground.golferParent, keepSwitchedOff: false);
        // Balls on the belt are lost with the old world; the switched-off ones wait in the clubhouse's
        // pool and serve the new world, which would otherwise build its belt's balls afresh.
        DestroyChildren(range.Clubhouse.golfBallClubhouseParent, keepSwitchedOff: true);
    }

    private void DestroyChildren(Transform parent, bool keepSwitchedOff)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            if (!keepSwitchedOff || child.ActiveSelf)
            {
                Destroy(child);
            }
        }
    }
}
