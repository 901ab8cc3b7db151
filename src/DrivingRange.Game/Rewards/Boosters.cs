using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// Timed payout boosters. The player holds booster items (bought with green cash) and spends one to
/// start or lengthen a slot; while slots run, every range payout is multiplied by the sum of their
/// multipliers. Slots are timed from stamps in the store, so they run on, and end, while the game
/// is closed. Slot 0 belongs to the double-earnings videos.
/// </summary>
public sealed class Boosters : Behaviour
{
    public const int SlotCount = 5;
    public const int ItemCount = 6;
    public const int ShopTip = 4;

    /// <summary>Items held.</summary>
    public int[] boostersLeft = new int[ItemCount];

    /// <summary>Green-cash price of each item (scene value).</summary>
    public int[] boostersPrice = new int[ItemCount];

    public int lastBought;
    public int lastSelected;

    /// <summary>1 while the slot runs.</summary>
    public int[] boosterActive = new int[SlotCount];

    /// <summary>Each slot's multiplier (scene value).</summary>
    public int[] multiplierValue = new int[SlotCount];

    /// <summary>Each slot's duration in minutes since its stamp; 0 when it does not run.</summary>
    public int[] minutesBooster = new int[SlotCount];

    public int[] minutesMax = new int[SlotCount];
    public int[] minutesLeft = new int[SlotCount];
    public int[] secondsLeft = new int[SlotCount];
    public int minutesLeftMax;
    public int secondsLeftMax;

    /// <summary>Sum of the running slots' multipliers; 1 when none runs.</summary>
    public float currentBoosterMultiplier = 1f;

    public bool anyBoosterActive;
    public bool purchaseBooster;
    public bool purchaseTimeWarp;
    public int purchaseNumber;

    public List<UiText> timeLeftText = new();
    public List<UiText> multiplierText = new();
    public List<UiText> multiplierAndTimeText = new();

    /// <summary>Per slot: its own time-left text.</summary>
    public List<UiText>[] boosterTimeText = NewLists<UiText>(SlotCount);

    /// <summary>Per item: the "N left" text.</summary>
    public List<UiText>[] boostersLeftText = NewLists<UiText>(ItemCount);

    public List<GameObject>[] boostersLeftObjects = NewLists<GameObject>(ItemCount);
    public List<GameObject>[] lastBoughtObjects = NewLists<GameObject>(ItemCount);
    public List<GameObject>[] lastSelectedObjects = NewLists<GameObject>(ItemCount);
    public List<GameObject>[] boosterObjectInGame = NewLists<GameObject>(SlotCount);
    public List<GameObject>[] boosterObjectInInventory = NewLists<GameObject>(SlotCount);
    public List<GameObject> boosterActiveObject = new();
    public List<GameObject> boosterNotActiveObject = new();
    public List<GameObject> videoDouble = new();
    public List<GameObject> videoDoubleExtra = new();
    public List<GameObject> videoAllButtons = new();
    public List<GameObject> boostersButton = new();

    private static readonly (int Slot, int Minutes)[] ItemTable = [(1, 30), (1, 180), (2, 1440), (3, 5), (3, 30), (4, 5)];

    private readonly string?[] _slotText = new string?[SlotCount];
    private readonly int[] _slotTextShown = new int[SlotCount];
    private int _shownLeft = int.MinValue;
    private float _shownMultiplier = float.NaN;
    private string _timeText = "";
    private bool _useAwaiting;
    private bool _purchasedAwaiting;

    public static Boosters Instance => SceneSingleton<Boosters>.Instance;

    public GameState State { get; set; } = null!;

    public Dollars Dollars { get; set; } = null!;

    public Tips? Tips { get; set; }

    public IShopMenus? Menus { get; set; }

    /// <summary>The factor payouts apply: the multiplier when it is at least 1, else 1.</summary>
    public float PayoutFactor => currentBoosterMultiplier >= 1f ? currentBoosterMultiplier : 1f;

    /// <summary>The time-left text of the soonest-ending slot ("" when none runs).</summary>
    public string TimeLeft => _timeText;

    /// <summary>What using <paramref name="item"/> starts: its slot and minutes.</summary>
    public static (int Slot, int Minutes) ItemEffect(int item) => item >= 0 && item < ItemTable.Length ? ItemTable[item] : (1, 30);

    /// <summary>The time-left text: m:ss below an hour, then hours (2h05), then days (1d:1h, 2d).</summary>
    public static string TimeText(int minutes, int seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        if (minutes < 60)
        {
            return minutes.ToString(inv) + (seconds <= 9 ? ":0" : ":") + seconds.ToString(inv);
        }

        if (minutes < 1440)
        {
            var hours = minutes / 60;
            var rest = minutes - (60 * hours);
            return hours.ToString(inv) + (rest <= 9 ? "h0" : "h") + rest.ToString(inv);
        }

        if (minutes < 2880)
        {
            var extra = (minutes / 60) - 24;
            return extra == 0 ? "1d" : "1d:" + extra.ToString(inv) + "h";
        }

        return (minutes / 1440).ToString(inv) + "d";
    }

    /// <summary>Starts a slot, or lengthens a running one (its stamp stays).</summary>
    public void activateBooster(int slot, int minutes)
    {
        if (slot < 0 || slot >= SlotCount || minutes <= 0)
        {
            return;
        }

        // A slot the clock has ended (run out, or the clock set back) starts afresh instead of being lengthened.
        checkWaitTime();
        if (boosterActive[slot] == 1)
        {
            var total = (int)Math.Min((long)minutesBooster[slot] + minutes, int.MaxValue);
            minutesBooster[slot] = total;
            minutesMax[slot] = total;
            State.Set(StateKeys.MinutesWaitBooster, slot, total);
            State.Set(StateKeys.MinutesMaxBooster, slot, total);
            if (slot == 0)
            {
                State.Set(StateKeys.VideoExtra15Possible, 1);
            }
        }
        else
        {
            minutesBooster[slot] = minutes;
            State.Set(StateKeys.MinutesWaitBooster, slot, minutes);
            WriteStamp(slot);
        }

        checkWaitTime();
        checkBoosterMultiplier();
        updateBoostersCount();
    }

    /// <summary>Spends one <paramref name="item"/> on its slot; nothing when none is held.</summary>
    public void useBooster(int item)
    {
        if (item < 0 || item >= ItemCount || State.Get(StateKeys.BoostersLeft, item) < 1)
        {
            return;
        }

        boostersLeft[item] = State.Get(StateKeys.BoostersLeft, item) - 1;
        State.Set(StateKeys.BoostersLeft, item, boostersLeft[item]);
        var (slot, minutes) = ItemEffect(item);
        activateBooster(slot, minutes);
        checkWaitTime();
        checkBoosterMultiplier();
        updateBoostersCount();
    }

    /// <summary>Chooses an item to use and asks first.</summary>
    public void checkUseBooster(int item)
    {
        if (item < 0 || item >= ItemCount || State.Get(StateKeys.BoostersLeft, item) < 1)
        {
            return;
        }

        lastSelected = item;
        for (var i = 0; i < ItemCount; i++)
        {
            SetAll(lastSelectedObjects[i], i == item);
        }

        _useAwaiting = true;
        Menus?.openUseBooster();
    }

    /// <summary>The use dialog's yes: uses the chosen item once, however often it is pressed.</summary>
    public void confirmUseBooster()
    {
        if (!_useAwaiting)
        {
            return;
        }

        _useAwaiting = false;
        Menus?.closeUseBooster();
        useBooster(lastSelected);
    }

    /// <summary>The use dialog closed without a yes.</summary>
    public void cancelUseBooster() => _useAwaiting = false;

    /// <summary>Uses the item just bought and closes the purchased dialog; once per purchase.</summary>
    public void useThisBooster()
    {
        if (!_purchasedAwaiting)
        {
            return;
        }

        _purchasedAwaiting = false;
        Menus?.closeBoosterPurchasedMenu();
        useBooster(lastBought);
    }

    /// <summary>The purchased dialog closed without using the item.</summary>
    public void closeBoosterPurchased() => _purchasedAwaiting = false;

    /// <summary>
    /// A shop button: asks for confirmation when the green cash suffices, else says it does not.
    /// While a confirmation waits, shop buttons do nothing: only its yes-button buys.
    /// </summary>
    public void buyBoosters(int item)
    {
        if (item < 0 || item >= ItemCount || purchaseBooster || purchaseTimeWarp)
        {
            return;
        }

        var price = boostersPrice[item];
        if (State.Get(StateKeys.Dollars) < price)
        {
            Menus?.openNotEnoughHCMenu();
            return;
        }

        purchaseNumber = item;
        purchaseBooster = true;
        purchaseTimeWarp = false;
        Tips?.tipCompleted(ShopTip);
        State.Set(StateKeys.BoosterFreeGift, 1);
        Menus?.openBeforePurchaseMenu(price);
    }

    /// <summary>The confirmation's yes-button, shared by booster items and time swaps; checks the balance again.</summary>
    public void confirmPurchase(TimeSwap? timeSwap)
    {
        var booster = purchaseBooster;
        var swap = purchaseTimeWarp;
        var number = purchaseNumber;
        // Cleared first: a second press of yes finds nothing waiting.
        purchaseBooster = false;
        purchaseTimeWarp = false;
        if (booster)
        {
            BuyConfirmed(number);
        }
        else if (swap)
        {
            timeSwap?.BuyConfirmed(number);
        }
    }

    /// <summary>The confirmation closed: nothing waits any more.</summary>
    public void closeBeforePurchaseMenu()
    {
        purchaseBooster = false;
        purchaseTimeWarp = false;
    }

    /// <summary>Remaining time of every slot; ends those run out, set back, or from an unreadable stamp.</summary>
    public void checkWaitTime()
    {
        minutesLeftMax = 0;
        secondsLeftMax = 0;
        var found = false;
        for (var i = 0; i < SlotCount; i++)
        {
            var total = State.Get(StateKeys.MinutesWaitBooster, i);
            minutesBooster[i] = total;
            var year = State.Get(StateKeys.BoosterYear, i);
            if (total <= 0 || year == 0 || RemainingSeconds(i, total) is not { } remaining || remaining < 0)
            {
                endTime(i);
                continue;
            }

            // Minutes and seconds as the clock shows them: 0:00 still runs, a second later it ends.
            minutesLeft[i] = (int)Math.Min(remaining / 60, int.MaxValue);
            secondsLeft[i] = (int)(remaining % 60);
            boosterActive[i] = 1;
            if (remaining > 0 && (!found || minutesLeft[i] < minutesLeftMax || (minutesLeft[i] == minutesLeftMax && secondsLeft[i] < secondsLeftMax)))
            {
                found = true;
                minutesLeftMax = minutesLeft[i];
                secondsLeftMax = secondsLeft[i];
            }
        }
    }

    public void endTime(int slot)
    {
        var wasRunning = boosterActive[slot] == 1;
        boosterActive[slot] = 0;
        minutesBooster[slot] = 0;
        minutesMax[slot] = 0;
        if (State.Get(StateKeys.MinutesWaitBooster, slot) != 0)
        {
            State.Set(StateKeys.MinutesWaitBooster, slot, 0);
        }

        if (State.Get(StateKeys.MinutesMaxBooster, slot) != 0)
        {
            State.Set(StateKeys.MinutesMaxBooster, slot, 0);
        }

        if (slot == 0 && State.Get(StateKeys.VideoExtra15Possible) != 0)
        {
            State.Set(StateKeys.VideoExtra15Possible, 0);
        }

        if (wasRunning)
        {
            checkBoosterMultiplier();
        }
    }

    public void checkBoosterMultiplier()
    {
        var sum = 0f;
        var any = false;
        var running = 0;
        for (var i = 0; i < SlotCount; i++)
        {
            var on = boosterActive[i] == 1;
            if (on)
            {
                sum += multiplierValue[i];
                any = true;
                running++;
            }

            SetAll(boosterObjectInGame[i], on);
            SetAll(boosterObjectInInventory[i], on);
        }

        currentBoosterMultiplier = sum <= 0f ? 1f : sum;
        anyBoosterActive = any;
        if (running > 4)
        {
            SetAll(boosterObjectInGame[0], false);
        }

        checkLevelAndUpdateButton();
        SetAll(boosterActiveObject, any);
        SetAll(boosterNotActiveObject, !any);

        SetAll(videoDouble, false);
        SetAll(videoDoubleExtra, false);
        SetAll(videoAllButtons, true);
        if (boosterActive[0] == 1)
        {
            if (State.Get(StateKeys.VideoExtra15Possible) != 0)
            {
                SetAll(videoAllButtons, false);
            }
            else
            {
                SetAll(videoDoubleExtra, true);
            }
        }
        else
        {
            SetAll(videoDouble, true);
        }

        _shownMultiplier = float.NaN;
    }

    /// <summary>Each frame: the times and texts while a slot runs.</summary>
    public void checkTime()
    {
        if (!anyBoosterActive)
        {
            return;
        }

        checkWaitTime();
        if (!anyBoosterActive)
        {
            return;
        }

        var left = (minutesLeftMax * 60) + secondsLeftMax;
        if (left != _shownLeft || !currentBoosterMultiplier.Equals(_shownMultiplier))
        {
            _shownLeft = left;
            _shownMultiplier = currentBoosterMultiplier;
            _timeText = TimeText(minutesLeftMax, secondsLeftMax);
            SetAll(timeLeftText, _timeText);
            var multiplier = "x" + currentBoosterMultiplier.ToString(CultureInfo.CurrentCulture);
            SetAll(multiplierText, multiplier);
            SetAll(multiplierAndTimeText, multiplier + " | " + _timeText);
        }

        for (var i = 0; i < SlotCount; i++)
        {
            var slotLeft = (minutesLeft[i] * 60) + secondsLeft[i];
            if (boosterActive[i] == 1 && (_slotText[i] is null || _slotTextShown[i] != slotLeft))
            {
                _slotTextShown[i] = slotLeft;
                _slotText[i] = TimeText(minutesLeft[i], secondsLeft[i]);
                SetAll(boosterTimeText[i], _slotText[i]!);
            }
        }
    }

    public void updateBoostersCount()
    {
        for (var i = 0; i < ItemCount; i++)
        {
            var held = State.Get(StateKeys.BoostersLeft, i);
            boostersLeft[i] = held;
            SetAll(boostersLeftObjects[i], held >= 1);
            if (held >= 1)
            {
                SetAll(boostersLeftText[i], held.ToString(CultureInfo.CurrentCulture) + " left");
            }
        }
    }

    /// <summary>The booster button shows from level 5 on, or earlier while a booster runs.</summary>
    public void checkLevelAndUpdateButton() => SetAll(boostersButton, State.Get(StateKeys.Level) > 4 || anyBoosterActive);

    public void getSavedStatus()
    {
        for (var i = 0; i < SlotCount; i++)
        {
            minutesBooster[i] = State.Get(StateKeys.MinutesWaitBooster, i);
            minutesMax[i] = State.Get(StateKeys.MinutesMaxBooster, i);
        }

        updateBoostersCount();
    }

    /// <summary>A test button: slot 0 for 5 minutes, as the double-earnings video gives.</summary>
    public void testBoosterVideo() => activateBooster(0, 5);

    /// <summary>Records a purchase the player confirmed: the price paid, the item held, the purchased dialog.</summary>
    internal void BuyConfirmed(int item)
    {
        if (item < 0 || item >= ItemCount)
        {
            return;
        }

        var price = boostersPrice[item];
        if (State.Get(StateKeys.Dollars) < price)
        {
            Menus?.openNotEnoughHCMenu();
            return;
        }

        Dollars.addDollars(-price);
        boostersLeft[item] = State.Get(StateKeys.BoostersLeft, item) + 1;
        State.Set(StateKeys.BoostersLeft, item, boostersLeft[item]);
        State.Set(StateKeys.BoosterFreeGift, 1);
        lastBought = item;
        for (var i = 0; i < ItemCount; i++)
        {
            SetAll(lastBoughtObjects[i], i == item);
        }

        _purchasedAwaiting = true;
        Menus?.openBoosterPurchasedMenu();
        updateBoostersCount();
        Tips?.tipCompleted(ShopTip);
    }

    protected override void Start()
    {
        getSavedStatus();
        checkWaitTime();
        checkBoosterMultiplier();
    }

    protected override void Update() => checkTime();

    /// <summary>Seconds left of slot <paramref name="slot"/>, or null when its stamp lies after now (the clock went back) or names no moment.</summary>
    private long? RemainingSeconds(int slot, int totalMinutes)
    {
        long elapsed;
        if (CalendarStamp.TryParseUtc(State.Get(StateKeys.BoosterUtc[slot]), out var stampUtc))
        {
            elapsed = CalendarStamp.SecondsBetween(stampUtc, Clock.UtcNow);
        }
        else
        {
            var stamp = CalendarStamp.FromDayOfYear(
                State.Get(StateKeys.BoosterYear, slot),
                State.Get(StateKeys.BoosterDayYear, slot),
                State.Get(StateKeys.BoosterHour, slot),
                State.Get(StateKeys.BoosterMinute, slot),
                State.Get(StateKeys.BoosterSecond, slot));
            if (stamp is not { } local)
            {
                return null;
            }

            elapsed = CalendarStamp.SecondsBetween(local, Clock.LocalNow);
        }

        return elapsed < 0 ? null : ((long)totalMinutes * 60) - elapsed;
    }

    private void WriteStamp(int slot)
    {
        var now = Clock.LocalNow;
        State.Set(StateKeys.BoosterYear, slot, now.Year);
        State.Set(StateKeys.BoosterMonth, slot, now.Month);
        State.Set(StateKeys.BoosterDay, slot, now.Day);
        State.Set(StateKeys.BoosterDayYear, slot, now.DayOfYear);
        State.Set(StateKeys.BoosterHour, slot, now.Hour);
        State.Set(StateKeys.BoosterMinute, slot, now.Minute);
        State.Set(StateKeys.BoosterSecond, slot, now.Second);
        State.Set(StateKeys.BoosterUtc[slot], CalendarStamp.FormatUtc(Clock.UtcNow));
    }

    private static List<T>[] NewLists<T>(int count)
    {
        var lists = new List<T>[count];
        for (var i = 0; i < count; i++)
        {
            lists[i] = new List<T>();
        }

        return lists;
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }

    private static void SetAll(List<UiText> texts, string text)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].Text = text;
        }
    }
}
