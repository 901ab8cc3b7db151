using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// A green-cash item that pays at once what 1, 4 or 24 hours of play would earn. The swap is
/// stored as pending together with its payment, paid exactly once when the time-swap window
/// reaches its payout point, and a swap left unpaid (the game closed meanwhile) is paid at the
/// next start.
/// </summary>
public sealed class TimeSwap : Behaviour
{
    public const int OptionCount = 3;

    private static readonly int[] Hours = [1, 4, 24];

    /// <summary>Green-cash price of each option (scene value).</summary>
    public int[] timeSwapPrice = new int[OptionCount];

    /// <summary>The option bought last.</summary>
    public int timeSwapNumber = -1;

    public List<GameObject>[] lastBoughtObjects = [new(), new(), new()];
    public List<UiText> timeSwap1HourText = new();
    public List<UiText> timeSwap4HourText = new();
    public List<UiText> timeSwap24HourText = new();

    public static TimeSwap Instance => SceneSingleton<TimeSwap>.Instance;

    public GameState State { get; set; } = null!;

    public CoinManager Coins { get; set; } = null!;

    public Dollars Dollars { get; set; } = null!;

    public Boosters Boosters { get; set; } = null!;

    public Tips? Tips { get; set; }

    public IShopMenus? Menus { get; set; }

    /// <summary>Whether a paid-for swap waits for its coins.</summary>
    public bool RewardPending => State.Get(StateKeys.TimeSwapPending) > 0;

    /// <summary>The hours option <paramref name="option"/> pays; 0 for no option.</summary>
    public static int HoursOf(int option) => option >= 0 && option < OptionCount ? Hours[option] : 0;

    /// <summary>Coins that <paramref name="hours"/> hours of play earn at the current world's rate.</summary>
    public float calculateEarnings(int hours)
    {
        var v = OfflineEarnings.BallValue(State.Get(StateKeys.FairwayBallValue));
        var c = State.Get(StateKeys.CarsCar);
        var s = OfflineEarnings.SpotCount(State);
        return hours * 60f * v * 5f * (c + 1) * ((s * 0.2f) + 1f);
    }

    public void updateTimeSwapValues()
    {
        SetAll(timeSwap1HourText, Coins.displayPrice(calculateEarnings(1)));
        SetAll(timeSwap4HourText, Coins.displayPrice(calculateEarnings(4)));
        SetAll(timeSwap24HourText, Coins.displayPrice(calculateEarnings(24)));
    }

    /// <summary>A shop button: asks for confirmation when the green cash suffices; nothing while a confirmation waits.</summary>
    public void buyTimeSwap(int option)
    {
        if (option < 0 || option >= OptionCount || Boosters.purchaseTimeWarp || Boosters.purchaseBooster)
        {
            return;
        }

        var price = timeSwapPrice[option];
        if (State.Get(StateKeys.Dollars) < price)
        {
            Menus?.openNotEnoughHCMenu();
            return;
        }

        Boosters.purchaseBooster = false;
        Boosters.purchaseTimeWarp = true;
        Boosters.purchaseNumber = option;
        Menus?.openBeforePurchaseMenu(price);
    }

    /// <summary>Pays the pending swap, once; nothing when none waits.</summary>
    public void giveReward()
    {
        var pending = State.Get(StateKeys.TimeSwapPending);
        if (pending <= 0)
        {
            return;
        }

        // Cleared in the same frame as the credit, so the store never keeps both or neither.
        State.Set(StateKeys.TimeSwapPending, 0);
        var hours = HoursOf(pending - 1);
        if (hours > 0)
        {
            Coins.addCoins(calculateEarnings(hours));
        }
    }

    /// <summary>A confirmed purchase: the price and the pending swap are stored together, then the window opens.</summary>
    internal void BuyConfirmed(int option)
    {
        if (option < 0 || option >= OptionCount)
        {
            return;
        }

        var price = timeSwapPrice[option];
        if (State.Get(StateKeys.Dollars) < price)
        {
            Menus?.openNotEnoughHCMenu();
            return;
        }

        // A swap still waiting is paid first, so a second purchase never replaces it.
        giveReward();
        Tips?.tipCompleted(Boosters.ShopTip);
        Dollars.addDollars(-price);
        State.Set(StateKeys.TimeSwapPending, option + 1);
        for (var i = 0; i < OptionCount; i++)
        {
            SetAll(lastBoughtObjects[i], i == option);
        }

        timeSwapNumber = option;
        Menus?.openTimeSwapMenu();
    }

    protected override void Start()
    {
        // A swap paid for in an earlier session that never reached its payout.
        giveReward();
        updateTimeSwapValues();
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
