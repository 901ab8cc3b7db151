using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Economy;

/// <summary>
/// Green cash, shared by all worlds, and the shop's visibility switches. The store key "dollars"
/// is the reference; <see cref="dollars"/> is its copy for display.
/// </summary>
public sealed class Dollars : Behaviour
{
    private int _shown;
    private NumberFormatInfo? _shownFormat;

    /// <summary>Copy of the green cash.</summary>
    public int dollars;

    /// <summary>The green-cash counters.</summary>
    public List<UiText> dollarsText = new();

    /// <summary>Shown when the shop feature is on.</summary>
    public List<GameObject> shopOn = new();

    /// <summary>Shown when the shop feature is off.</summary>
    public List<GameObject> shopOff = new();

    /// <summary>Shown once the player's level reaches the shop level.</summary>
    public List<GameObject> shopUnlocked = new();

    /// <summary>Shown while the player's level is below the shop level.</summary>
    public List<GameObject> shopLocked = new();

    public static Dollars Instance => SceneSingleton<Dollars>.Instance;

    public GameState State { get; set; } = null!;

    public Tuning Tuning { get; set; } = null!;

    public CoinManager Coins { get; set; } = null!;

    /// <summary>Told when the shop opens at its level (the shop's opening gift).</summary>
    public Action? ShopUnlocked { get; set; }

    /// <summary>Changes the green cash; the balance saturates at the 32-bit limit and never goes below 0.</summary>
    public void addDollars(int add)
    {
        dollars = (int)Math.Clamp((long)State.Get(StateKeys.Dollars) + add, 0L, int.MaxValue);
        State.Set(StateKeys.Dollars, dollars);
    }

    /// <summary>Shows the shop or its replacement as the remote switch "Shop" says.</summary>
    public void updateJson()
    {
        var on = Tuning.Get(TuningKeys.Shop) != 0;
        SetAll(shopOn, on);
        SetAll(shopOff, !on);
    }

    /// <summary>Opens the shop once the level reaches "level_ReachForShop".</summary>
    public void checkShopUnlocked()
    {
        var reach = Tuning.Get(TuningKeys.LevelReachForShop);
        var unlocked = State.Get(StateKeys.Level) >= reach;
        if (unlocked)
        {
            ShopUnlocked?.Invoke();
        }

        SetAll(shopUnlocked, unlocked);
        SetAll(shopLocked, !unlocked);
    }

    protected override void Awake()
    {
        dollars = State.Get(StateKeys.Dollars);
        if (dollars < 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The saved green cash \"{StateKeys.Dollars.Name}\" was {dollars}; it is repaired to 0."));
            dollars = 0;
            State.Set(StateKeys.Dollars, 0);
        }
    }

    protected override void Start()
    {
        updateJson();
        checkShopUnlocked();
    }

    protected override void Update()
    {
        var format = NumberFormatInfo.CurrentInfo;
        if (dollars == _shown && ReferenceEquals(format, _shownFormat))
        {
            return;
        }

        _shown = dollars;
        _shownFormat = format;
        // Written into the counters' own buffers: a new amount builds no string.
        Span<char> buffer = stackalloc char[96];
        var text = buffer[..Coins.WritePrice(dollars, buffer)];
        for (var i = 0; i < dollarsText.Count; i++)
        {
            dollarsText[i].SetText(text);
        }
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }
}
